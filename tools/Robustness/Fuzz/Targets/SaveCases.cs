using Adv;

namespace Robustness.Fuzz.Targets;

/// <summary>
/// What the save targets share: an intact save made by the game itself mid-episode (a portrait up,
/// an effect live), and the check that a damaged slot beside it loads or is refused cleanly while
/// the intact slot still loads and the story plays on.
/// </summary>
public sealed class SaveCases
{
    public static readonly SlotId IntactSlot = SlotId.Numbered(1);
    public static readonly SlotId DamagedSlot = SlotId.Numbered(2);

    public byte[] intactSave { get; private set; } = [];
    public string intactLine { get; private set; } = "";

    public void Prepare(Sandbox sandbox)
    {
        var game = new StoryGame(sandbox.contentRoot, sandbox.NewDataFolder());
        game.NewGame();
        game.Play(3);
        intactLine = game.engine.player.currentLine?.text ?? throw new InvalidOperationException("the story shows no line to save at");
        if (!game.engine.Save(IntactSlot)) throw new InvalidOperationException("the game could not save");
        intactSave = File.ReadAllBytes(game.engine.saves.PathOf(IntactSlot));
    }

    /// <summary>Puts the intact save and the damaged one (null: a folder in its place) side by side and plays both.</summary>
    public void Run(CaseRun run, byte[]? damaged)
    {
        var data = run.sandbox.NewDataFolder();
        var saves = Path.Combine(data, "saves");
        Directory.CreateDirectory(saves);
        File.WriteAllBytes(Path.Combine(saves, IntactSlot.fileName), intactSave);
        var damagedPath = Path.Combine(saves, DamagedSlot.fileName);
        if (damaged == null) Directory.CreateDirectory(damagedPath);
        else File.WriteAllBytes(damagedPath, damaged);

        var game = run.NewStoryGame(data);
        var engine = game.engine;
        var slots = engine.saves.ListSlots(); // what the save/load screen shows
        var damagedState = slots.First(s => s.slot == DamagedSlot).state;
        run.Check(slots.First(s => s.slot == IntactSlot).state == SlotState.Saved, "the intact slot is not listed as saved beside the damaged one");

        var logLinesBefore = game.world.Log.errorCount + game.world.Log.warningCount;
        if (engine.Load(DamagedSlot))
        {
            run.Check(damagedState == SlotState.Saved, $"a slot listed as {damagedState} loaded");
            game.title.EnterStory();
            game.Play(4);
            game.title.ReturnToTitle();
            game.Step(30);
        }
        else if (game.world.Log.errorCount + game.world.Log.warningCount == logLinesBefore) run.Fail("loading the damaged slot failed without a log line");

        run.Check(engine.Load(IntactSlot), "the intact slot no longer loads after the damaged one");
        game.title.EnterStory();
        game.Step(4);
        run.Check(engine.player.currentLine?.text == intactLine, $"the intact slot shows '{engine.player.currentLine?.text}', not its saved line");
        game.Play(3);
        run.Check(engine.Save(SlotId.Numbered(3)), "saving after the damaged slot failed");
    }
}
