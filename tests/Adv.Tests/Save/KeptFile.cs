/*
 * Gives the data folder tests one way to treat a save, the settings, the read lines and the
 * preferences: write a number into the file, then ask whether it can be read back. Both functions
 * build new objects on every call, so the mark can come only from disk and never from memory.
 */
using Runtime;

namespace Adv.Tests.Save;

/// <summary>
/// A file the engine keeps in the data folder: how the game writes a mark into it, and whether the
/// game, reading the folder as it does, finds that mark again.
/// </summary>
public sealed record KeptFile(string relativePath, Func<string, Log, int, bool> write, Func<string, Log, int, bool> holds)
{
    public static readonly KeptFile QuickSave = new("saves/quick.sav",
        (data, log, mark) => Saves(data, log).Save(SlotId.Quick, new StorySnapshot { rowIndex = mark }, []),
        (data, log, mark) =>
        {
            // The way the save/load screen and a load read a slot.
            var saves = Saves(data, log);
            // The && keeps a slot that is not listed as Saved from being loaded as well.
            return saves.ListSlots().Single(s => s.slot == SlotId.Quick).state == SlotState.Saved
                && saves.TryLoad(SlotId.Quick, out var snapshot) && snapshot.rowIndex == mark;
        });

    public static readonly KeptFile Settings = new(AdvConfig.FileName,
        (data, log, mark) => new AdvConfig(data, log) { messageSpeed = mark / 100f }.Save(),
        (data, log, mark) =>
        {
            var config = new AdvConfig(data, log);
            config.Load();
            // Mark 7 is stored as 0.07; rounding after the multiplication absorbs the float error,
            // so the comparison is between whole numbers.
            return MathF.Round(config.messageSpeed * 100) == mark;
        });

    public static readonly KeptFile ReadLines = new(ReadFlags.FileName,
        (data, log, mark) =>
        {
            var flags = new ReadFlags(data, log);
            flags.MarkRead(Row(mark));
            return flags.Save();
        },
        (data, log, mark) =>
        {
            var flags = new ReadFlags(data, log);
            flags.Load();
            return flags.IsRead(Row(mark));
        });

    public static readonly KeptFile Preferences = new(PreferenceStore.FileName,
        (data, log, mark) =>
        {
            var store = new PreferenceStore(() => data, log);
            store.SetInt("mark", mark);
            // Success is read from the log here: the write counts as good if Save adds no error to
            // those already there.
            var errors = log.errorCount;
            store.Save();
            return log.errorCount == errors;
        },
        (data, log, mark) => new PreferenceStore(() => data, log).GetInt("mark", -1) == mark);

    /// <summary>
    /// Has to stay below the four fields: static initialisers run in textual order, and above them
    /// it would collect nulls.
    /// </summary>
    public static readonly KeptFile[] All = [QuickSave, Settings, ReadLines, Preferences];

    /// <summary>
    /// Lets theory data carry a plain string in place of the record; Single throws if no file, or
    /// more than one, has that path.
    /// </summary>
    public static KeptFile Named(string relativePath) => All.Single(f => f.relativePath == relativePath);

    public string PathIn(string folder) => Path.Combine(folder, relativePath);

    static SaveManager Saves(string data, Log log) => new(Path.Combine(data, "saves"), log, []);

    static ScenarioRow Row(int number) => new("Episode1", number, ["", "", "", "", "", "", "", "a line"]);
}
