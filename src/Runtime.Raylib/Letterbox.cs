using System.Numerics;

namespace Runtime.Raylib;

/// <summary>
/// Where the 1920×1080 canvas sits in a window of any size: scaled uniformly to fit, centred,
/// with black bars on the sides that do not match. Drawing and the pointer use the same mapping.
/// </summary>
public readonly record struct Letterbox(float scale, Vector2 offset)
{
    public static Letterbox For(float windowWidth, float windowHeight)
    {
        var scale = MathF.Min(windowWidth / Camera.ReferenceWidth, windowHeight / Camera.ReferenceHeight);
        if (!(scale > 0)) scale = 1; // a minimised window reports 0×0
        var size = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight) * scale;
        return new Letterbox(scale, (new Vector2(windowWidth, windowHeight) - size) / 2);
    }

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - offset) / scale;

    /// <summary>The canvas's rectangle in window pixels.</summary>
    public Rect canvasInWindow => new(offset.X, offset.Y, Camera.ReferenceWidth * scale, Camera.ReferenceHeight * scale);
}
