/*
 * Swaps one damaged sheet into the content copy and only then builds the game, so that the game
 * reads the damage. The play-through has no check of its own, but saving to slot 1 and loading it
 * again must both succeed. The last few steps play on from the loaded state.
 */
using Adv;

namespace Robustness.Fuzz.Targets;

/// <summary>The scenario sheets of the content copy damaged, then a new game played through them, saved and loaded.</summary>
public sealed class SheetTarget : FuzzTarget
{
    static readonly string[] Sheets = ["Scenario/Episode1.csv", "Scenario/Param.csv"];

    public override string name => "sheets";

    public override void Prepare(Sandbox sandbox)
    {
        foreach (var sheet in Sheets) sandbox.ReadContent(sheet);
    }

    public override void Run(CaseRun run)
    {
        // Index 1 comes up in one case of four, so the episode sheet takes three quarters of the
        // damage.
        var sheet = Sheets[run.random.Next(4) == 0 ? 1 : 0];
        if (run.random.Next(15) == 0)
        {
            run.mutation = $"{sheet}: a folder in its place";
            run.sandbox.Swap(sheet, null);
        }
        else
        {
            var damaged = CsvMutator.Mutate(run.random, run.sandbox.ReadContent(sheet), out var change);
            run.mutation = $"{sheet}: {change}";
            run.sandbox.Swap(sheet, damaged);
        }

        var game = run.NewStoryGame(run.sandbox.NewDataFolder());
        game.NewGame();
        game.Play(15);
        run.Check(game.engine.Save(SlotId.Numbered(1)), "the story could not be saved after the damaged sheet");
        run.Check(game.engine.Load(SlotId.Numbered(1)), "the story's save did not load after the damaged sheet");
        game.title.EnterStory();
        game.Play(3);
    }
}
