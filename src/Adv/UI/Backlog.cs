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

    /// <summary>Every line added so far, the dropped oldest ones too: a mark that <see cref="TrimTo"/> goes back to.</summary>
    public long linesAdded { get; private set; }

    public void Add(string speaker, string text, string voicePath = "")
    {
        if (entries.Count == capacity) entries.RemoveAt(0);
        entries.Add(new BacklogEntry(speaker ?? "", text ?? "", voicePath ?? ""));
        linesAdded++;
    }

    /// <summary>Forgets the lines added after the mark, newest first, as a step back through the story unreads them.</summary>
    public void TrimTo(long mark)
    {
        var newer = Math.Clamp(linesAdded - mark, 0, entries.Count);
        entries.RemoveRange(entries.Count - (int)newer, (int)newer);
        linesAdded = Math.Min(linesAdded, mark);
    }

    public void Clear() => entries.Clear();

    /// <summary>Puts back the lines a save kept, the newest up to the capacity.</summary>
    public void Restore(IReadOnlyList<BacklogEntry> saved)
    {
        entries.Clear();
        for (var i = Math.Max(0, saved.Count - capacity); i < saved.Count; i++) Add(saved[i].speaker, saved[i].text, saved[i].voicePath);
    }
}
