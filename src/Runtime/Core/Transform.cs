using System.Numerics;

namespace Runtime;

/// <summary>
/// Position and scale of an object relative to its parent (no rotation: the game never turns
/// its 2D elements). World position = parent's world position + parent's world scale × local position.
/// </summary>
public class Transform : Component
{
    public Transform? parent => gameObject.parent?.transform;

    public Vector3 localPosition { get; set; }
    public Vector3 localScale { get; set; } = Vector3.One;

    /// <summary>The product of all scales from the root down to this object.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 position
    {
        get
        {
            var p = parent;
            return p == null ? localPosition : p.position + p.lossyScale * localPosition;
        }
        set
        {
            var p = parent;
            if (p == null) { localPosition = value; return; }
            var ps = p.lossyScale;
            localPosition = new Vector3(Divide(value.X - p.position.X, ps.X), Divide(value.Y - p.position.Y, ps.Y), Divide(value.Z - p.position.Z, ps.Z));
        }
    }

    static float Divide(float value, float by) => by == 0 ? 0 : value / by;

    public int childCount => gameObject.childCount;
    public Transform GetChild(int index) => gameObject.GetChild(index).transform;
    public void SetParent(Transform? newParent, bool worldPositionStays = true) => gameObject.SetParent(newParent?.gameObject, worldPositionStays);
    public int GetSiblingIndex() => gameObject.GetSiblingIndex();
    public void SetSiblingIndex(int index) => gameObject.SetSiblingIndex(index);

    /// <summary>A new parent or place among the siblings: layout groups lay their children out again.</summary>
    internal void MarkParentChanged() => gameObject.world?.UI.MarkLayoutDirty();
}
