namespace Runtime;

/// <summary>Clips the drawing and the pointer hits of its object's descendants to its rect (scroll views use it).</summary>
public sealed class RectMask : Component
{
}
