using System.Numerics;

namespace Runtime;

/// <summary>
/// Finds the topmost pointer target under a point: the reverse of draw order (later canvases,
/// later siblings and children over their parents first), skipping what a rect mask clips away.
/// </summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(UISystem ui, Vector2 point)
    {
        ui.SortCanvases();
        var canvases = ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(canvases[i].gameObject, point);
            if (hit != null) return hit;
        }
        return null;
    }

    static Graphic? Raycast(GameObject node, Vector2 point)
    {
        if (!node.activeInHierarchy) return null;
        var rect = node.transform as RectTransform;
        var mask = node.GetComponent<RectMask>();
        if (mask != null && mask.enabled && rect != null && !rect.GetScreenRect().Contains(point)) return null;

        var children = node.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(children[i], point);
            if (hit != null) return hit;
        }
        if (rect == null) return null;

        var components = node.ComponentList;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { isActiveAndEnabled: true, raycastTarget: true } graphic
                && rect.GetScreenRect().Contains(point))
                return graphic;
        }
        return null;
    }
}
