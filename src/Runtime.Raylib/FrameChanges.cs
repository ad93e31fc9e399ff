namespace Runtime.Raylib;

/// <summary>
/// Finds where a frame's drawing differs from the last frame's: the pixels of every command that
/// changed, was added or went away, marked on <see cref="DirtyTiles"/>. The lists are lined up
/// group by group (<see cref="DrawList.GroupStarts"/>), and command by command inside a group of
/// the same length; a group whose length changed counts every command on both sides as changed.
/// A pixel no marked command touches is drawn by the same commands in the same order in both
/// frames, so it keeps its colour.
/// </summary>
internal static class FrameChanges
{
    /// <summary>
    /// Marks the changes; false when the frames cannot be lined up (other groups, a clip that
    /// came or went), and the whole target must be drawn.
    /// </summary>
    public static bool TryMark(DrawList last, IReadOnlyList<Rect> lastBounds, DrawList current, IReadOnlyList<Rect> bounds, DirtyTiles tiles)
    {
        var lastGroups = last.GroupStarts;
        var groups = current.GroupStarts;
        if (lastGroups.Count != groups.Count) return false;
        var lastCommands = last.Commands;
        var commands = current.Commands;
        for (var g = 0; g <= groups.Count; g++)
        {
            var (lastStart, lastEnd) = Range(lastGroups, g, lastCommands.Count);
            var (start, end) = Range(groups, g, commands.Count);
            if (lastEnd - lastStart == end - start)
            {
                for (var i = 0; i < end - start; i++)
                {
                    var was = lastCommands[lastStart + i];
                    var now = commands[start + i];
                    if (DrawList.DrawsTheSame(was, now)) continue;
                    if (was.kind != now.kind || now.kind == DrawCommandKind.PopClip) return false;
                    tiles.Mark(lastBounds[lastStart + i]);
                    tiles.Mark(bounds[start + i]);
                }
            }
            else
            {
                if (HasClip(lastCommands, lastStart, lastEnd) || HasClip(commands, start, end)) return false;
                for (var i = lastStart; i < lastEnd; i++) tiles.Mark(lastBounds[i]);
                for (var i = start; i < end; i++) tiles.Mark(bounds[i]);
            }
        }
        return true;
    }

    // Group g's commands; the commands before the first group count as a group of their own.
    static (int start, int end) Range(IReadOnlyList<int> groupStarts, int g, int count) =>
        (g == 0 ? 0 : groupStarts[g - 1], g < groupStarts.Count ? groupStarts[g] : count);

    static bool HasClip(IReadOnlyList<DrawCommand> commands, int start, int end)
    {
        for (var i = start; i < end; i++)
            if (commands[i].kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip) return true;
        return false;
    }
}
