using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Tests.Navigation.Explorer;

/// <summary>The pad's focus moves as a graph: each control leads to the one the routing would move to in each direction.</summary>
public static class NavigationGraph
{
    static readonly (string name, Func<Selectable, Selectable?> step)[] Directions =
    [
        ("Up", s => s.FindSelectableOnUp()),
        ("Down", s => s.FindSelectableOnDown()),
        ("Left", s => s.FindSelectableOnLeft()),
        ("Right", s => s.FindSelectableOnRight()),
    ];

    /// <summary>Every control reachable by directions from the start, the start included.</summary>
    public static HashSet<GameObject> ReachableFrom(GameObject start)
    {
        var seen = new HashSet<GameObject> { start };
        var queue = new Queue<GameObject>([start]);
        while (queue.Count > 0)
            foreach (var next in Neighbours(queue.Dequeue()))
                if (seen.Add(next)) queue.Enqueue(next);
        return seen;
    }

    /// <summary>The directions to press from the start to a control of that name, fewest first; null if none leads there.</summary>
    public static List<string>? PathTo(GameObject? start, string name)
    {
        if (start == null) return null;
        var cameFrom = new Dictionary<GameObject, (GameObject from, string direction)>();
        var queue = new Queue<GameObject>([start]);
        var seen = new HashSet<GameObject> { start };
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            if (node.name == name)
            {
                var path = new List<string>();
                for (var at = node; at != start; at = cameFrom[at].from) path.Insert(0, cameFrom[at].direction);
                return path;
            }
            foreach (var (direction, next) in NeighboursByDirection(node))
                if (seen.Add(next))
                {
                    cameFrom[next] = (node, direction);
                    queue.Enqueue(next);
                }
        }
        return null;
    }

    static IEnumerable<GameObject> Neighbours(GameObject node) => NeighboursByDirection(node).Select(n => n.next);

    static IEnumerable<(string direction, GameObject next)> NeighboursByDirection(GameObject node)
    {
        if (node.GetComponent<Selectable>() is not { } control) yield break;
        // Confirm on a settings row enters its slider.
        if (node.GetComponent<SliderControllerOption>() is { isForSlider: true, slider: { } slider }) yield return ("Confirm", slider.gameObject);
        foreach (var (name, step) in Directions)
            if (ControllerRouting.Reachable(control, step) is { } next) yield return (name, next.gameObject);
    }
}
