using System.Numerics;

namespace Runtime;

/// <summary>
/// One primitive replay event. <see cref="code"/> is the key, mouse button, gamepad button or
/// touch id, <see cref="slot"/> the gamepad slot, <see cref="position"/> a canvas point, a stick
/// value or the scroll amount; <see cref="text"/> is what a <c>type</c> event types.
/// </summary>
public readonly record struct InputReplayEvent(
    int frame,
    InputReplayEventKind kind,
    int code = 0,
    int slot = 0,
    Vector2 position = default,
    string? text = null);
