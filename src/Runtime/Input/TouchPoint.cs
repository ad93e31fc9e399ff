/*
 * Holds just an id and a position, without the delta and phase that Touch adds.
 */
using System.Numerics;

namespace Runtime;

public readonly record struct TouchPoint(int id, Vector2 position);
