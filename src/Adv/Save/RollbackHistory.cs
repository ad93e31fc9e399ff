namespace Adv;

/// <summary>
/// The rollback points of the lines shown this session, oldest first, the newest being the line on
/// screen or the last one the story passed. The oldest go once there are more than
/// <see cref="maxLines"/> or they hold more than <see cref="maxBytes"/> together (the newest point
/// always stays).
/// </summary>
public sealed class RollbackHistory
{
    // A point is a few kilobytes; the byte bound only matters should a participant's blob grow large.
    public const int DefaultMaxLines = 150;
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    readonly List<RollbackPoint> points = new();

    public RollbackHistory(int maxLines = DefaultMaxLines, long maxBytes = DefaultMaxBytes)
    {
        this.maxLines = Math.Max(1, maxLines);
        this.maxBytes = Math.Max(1, maxBytes);
    }

    public int maxLines { get; }
    public long maxBytes { get; }

    public int count => points.Count;

    /// <summary>The bytes of the saves held.</summary>
    public long retainedBytes { get; private set; }

    public void Add(RollbackPoint point)
    {
        points.Add(point);
        retainedBytes += point.save.Length;
        var oldest = 0;
        while (points.Count - oldest > 1 && (points.Count - oldest > maxLines || retainedBytes > maxBytes))
            retainedBytes -= points[oldest++].save.Length;
        points.RemoveRange(0, oldest);
    }

    /// <summary>
    /// Takes the point to go back to, and every newer one, out of the history. With the newest
    /// point's line on screen that is the point before it; past it (at choices, a wait), the newest
    /// point itself. False when there is nothing further back.
    /// </summary>
    public bool TryTakeStepBack(bool isNewestLineOnScreen, out RollbackPoint point)
    {
        var target = points.Count - (isNewestLineOnScreen ? 2 : 1);
        if (target < 0)
        {
            point = default;
            return false;
        }
        point = points[target];
        for (var i = target; i < points.Count; i++) retainedBytes -= points[i].save.Length;
        points.RemoveRange(target, points.Count - target);
        return true;
    }

    public void Clear()
    {
        points.Clear();
        retainedBytes = 0;
    }
}
