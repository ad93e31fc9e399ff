using System.Numerics;

namespace Runtime;

/// <summary>One finger this frame. Positions in canvas layout units (origin top-left, y down).</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
