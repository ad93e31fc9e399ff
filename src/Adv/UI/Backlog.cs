namespace Adv;

/// <summary>
/// The lines the reader has seen, oldest first, up to <see cref="capacity"/>; the oldest go first
/// when it is full. The default holds a whole session of reading (an episode's route is a few
/// hundred lines); the cap only bounds memory and the log screen's work, which draws every line.
/// </summary>
public sealed class Backlog
{
    public const int DefaultCapacity = 1000;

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

    /// <summary>Puts back the lines a save kept, the newest up to the capacity.</summary>
    public void Restore(IReadOnlyList<BacklogEntry> saved)
    {
        entries.Clear();
        for (var i = Math.Max(0, saved.Count - capacity); i < saved.Count; i++) Add(saved[i].speaker, saved[i].text, saved[i].voicePath);
    }
}
