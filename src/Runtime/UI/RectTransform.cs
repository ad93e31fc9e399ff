using System.Numerics;

namespace Runtime;

/// <summary>
/// A transform with a size in layout units and a pivot (0..1 on each axis; 0.5, 0.5 is the centre).
/// The local position places the pivot relative to the parent's pivot, y up, as in world space.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 size;
    Vector2 pivotPoint = new(0.5f, 0.5f);

    public Vector2 sizeDelta
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            gameObject?.world?.UI.MarkLayoutDirty();
        }
    }

    public Vector2 pivot
    {
        get => pivotPoint;
        set { pivotPoint = value; gameObject?.world?.UI.MarkLayoutDirty(); }
    }

    public Vector2 anchoredPosition
    {
        get => new(localPosition.X, localPosition.Y);
        set => localPosition = new Vector3(value, localPosition.Z);
    }

    public float width { get => size.X; set => sizeDelta = new Vector2(value, size.Y); }
    public float height { get => size.Y; set => sizeDelta = new Vector2(size.X, value); }

    /// <summary>The rectangle in canvas layout units (origin top-left of the reference canvas, y down).</summary>
    public Rect GetScreenRect()
    {
        var p = position;
        var s = lossyScale * Camera.LayoutUnitsPerWorldUnit;
        var w = size.X * s.X;
        var h = size.Y * s.Y;
        var center = new Vector2(p.X * Camera.LayoutUnitsPerWorldUnit + Camera.ReferenceWidth / 2,
                                 Camera.ReferenceHeight / 2 - p.Y * Camera.LayoutUnitsPerWorldUnit);
        return new Rect(center.X - pivotPoint.X * w, center.Y - (1 - pivotPoint.Y) * h, w, h);
    }

    /// <summary>Places this rect so that its top-left corner sits at the given point of the parent's rect (from its top-left, y down).</summary>
    public void SetTopLeftInParent(float x, float y)
    {
        var parentRect = parent as RectTransform;
        var parentSize = parentRect?.sizeDelta ?? Vector2.Zero;
        var parentPivot = parentRect?.pivot ?? new Vector2(0.5f, 0.5f);
        var left = -parentPivot.X * parentSize.X + x + pivotPoint.X * size.X;
        var top = (1 - parentPivot.Y) * parentSize.Y - y - (1 - pivotPoint.Y) * size.Y;
        localPosition = new Vector3(left, top, localPosition.Z);
    }
}
