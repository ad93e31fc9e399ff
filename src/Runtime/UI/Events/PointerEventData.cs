using System.Numerics;

namespace Runtime;

/// <summary>
/// The pointer (mouse, or the first touch) as the event system last saw it. One instance lives in
/// the event system and is passed to every pointer handler, so handlers read it during the call
/// and keep nothing of it.
/// </summary>
public sealed class PointerEventData : EventData
{
    /// <summary>Canvas layout units, origin top-left, y down.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (y positive away from the player).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The primary button; a touch counts as it.</summary>
    public PointerButton button { get; internal set; } = PointerButton.Left;

    /// <summary>The object that took the current press (it gets the up, and the click if released over it).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that takes drags of the current press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>True once the current press has started dragging.</summary>
    public bool dragging { get; internal set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public GameObject? hoveredObject { get; internal set; }
}
