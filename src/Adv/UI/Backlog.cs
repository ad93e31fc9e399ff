namespace Adv;

/// <summary>The lines the reader has seen, oldest first, up to <see cref="capacity"/>; the oldest go first when it is full.</summary>
public sealed class Backlog
{
    public const int DefaultCapacity = 200;

    readonly List<BacklogEntry> entries = new();

    public Backlog(int capacity = DefaultCapacity) => this.capacity = Math.Max(1, capacity);

    public int capacity { get; }

    public IReadOnlyList<BacklogEntry> Entries => entries;

    public int count => entries.Count;

    public void Add(string speaker, string text, string voicePath = "")
    {
        if (entries.Count == capacity) entries.RemoveAt(0);
        entries.Add(new BacklogEntry(speaker ?? "", text ?? "", voicePath ?? ""));
    }

    public void Clear() => entries.Clear();
}
