using System.Collections;

namespace Runtime;

/// <summary>
/// The last <see cref="capacity"/> log entries, oldest first: a ring that grows up to its capacity
/// and then writes over the oldest, so a long run that logs every frame keeps a bounded log.
/// </summary>
internal sealed class RecentLogEntries : IReadOnlyList<LogEntry>
{
    readonly List<LogEntry> ring = new();
    int oldest;

    public RecentLogEntries(int capacity) => this.capacity = Math.Max(1, capacity);

    public int capacity { get; }

    public int Count => ring.Count;

    public LogEntry this[int index] =>
        (uint)index < (uint)ring.Count ? ring[(oldest + index) % ring.Count] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(LogEntry entry)
    {
        if (ring.Count < capacity)
        {
            ring.Add(entry);
            return;
        }
        ring[oldest] = entry;
        oldest = (oldest + 1) % capacity;
    }

    public IEnumerator<LogEntry> GetEnumerator()
    {
        for (var i = 0; i < ring.Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
