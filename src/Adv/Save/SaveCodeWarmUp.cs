using System.Text;

namespace Adv;

/// <summary>
/// Runs the save file's encoder and decoder once, in memory, on a throwaway snapshot, so that the
/// player's first save and load do not stall a frame compiling them (and loading the hashing
/// library). Nothing is written and no game state is touched, so it may run on any thread while
/// the title shows.
/// </summary>
public static class SaveCodeWarmUp
{
    /// <summary>Starts the warm-up on a worker thread; the task gives <see cref="Run"/>'s answer.</summary>
    public static Task<bool> Start() => Task.Run(Run);

    /// <summary>True when the throwaway save decoded back to what was encoded.</summary>
    public static bool Run()
    {
        var snapshot = new StorySnapshot
        {
            sheetName = "warm-up",
            speaker = "warm-up",
            text = "warm-up",
            characters = [new StoryCharacter("warm-up", "warm-up", "center")],
            parameters = { ["warm-up"] = "0" },
            savedAtUtc = DateTime.UtcNow,
        };
        using var blob = new MemoryStream();
        using (var writer = new BinaryWriter(blob, Encoding.UTF8, leaveOpen: true)) writer.Write("warm-up");
        var blobs = new Dictionary<string, byte[]>(StringComparer.Ordinal) { ["warm-up"] = blob.ToArray() };
        var file = SaveFile.Encode(new SaveData(snapshot, [1, 2, 3], blobs));
        if (!SaveFile.TryDecode(file, out var data, out _)) return false;
        using var reader = new BinaryReader(new MemoryStream(data.blobs["warm-up"], writable: false), Encoding.UTF8);
        return reader.ReadString() == "warm-up" && data.snapshot.characters.Count == 1;
    }
}
