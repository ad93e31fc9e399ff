using System.Numerics;

namespace Runtime;

/// <summary>
/// The orthographic UI camera: 10 world units tall over the 1080 layout units of the reference
/// canvas, centred on the world origin. "Screen" points are canvas layout units, origin top-left, y down.
/// </summary>
public sealed class Camera
{
    public const float ReferenceWidth = 1920;
    public const float ReferenceHeight = 1080;
    public const float OrthographicSize = 5;
    public const float LayoutUnitsPerWorldUnit = ReferenceHeight / (2 * OrthographicSize);

    public Vector2 WorldToScreenPoint(Vector3 position) =>
        new(position.X * LayoutUnitsPerWorldUnit + ReferenceWidth / 2, ReferenceHeight / 2 - position.Y * LayoutUnitsPerWorldUnit);

    public Vector3 ScreenToWorldPoint(Vector2 point) =>
        new((point.X - ReferenceWidth / 2) / LayoutUnitsPerWorldUnit, (ReferenceHeight / 2 - point.Y) / LayoutUnitsPerWorldUnit, 0);
}
