/*
 * Puts a number into a story parameter and saves the running game to slot 1, then reads the number
 * back through a separate save manager. The game is set up once; the returned delegate sets and
 * saves.
 */
using System.Globalization;
using Adv;
using Runtime;

namespace Robustness.Kill;

/// <summary>A save of the story scene, with a large thumbnail so that a kill often lands inside the write.</summary>
public sealed class SaveWriteKind : WriteKind
{
    const string Counter = "lanternsLit";
    static readonly SlotId Slot = SlotId.Numbered(1);

    public override string name => "save";

    public override Func<int, bool> StartWriter(string contentRoot, string dataFolder)
    {
        var game = new StoryGame(contentRoot, dataFolder);
        game.NewGame();
        game.Play(2);
        var thumbnail = new byte[512 * 1024];
        // A refused parameter skips the save, so true means that both steps succeeded.
        return n => game.engine.parameters.TrySet(Counter, n.ToString(CultureInfo.InvariantCulture)) && game.engine.Save(Slot, thumbnail);
    }

    public override int? ReadBack(string dataFolder, out string problem)
    {
        var log = new Log(() => 0);
        var saves = new SaveManager(Path.Combine(dataFolder, "saves"), log, []);
        problem = "";
        // No save gives null with an empty problem, unlike a save that exists but does not load.
        if (!saves.HasSave(Slot)) return null;
        if (saves.TryLoad(Slot, out var snapshot) && snapshot.parameters.TryGetValue(Counter, out var text)
            && int.TryParse(text, CultureInfo.InvariantCulture, out var n)) return n;
        problem = $"the save does not load: {Problems(log)}";
        return null;
    }
}
