namespace Robustness.Fuzz.Targets;

/// <summary>Whole save files damaged as bytes: truncated, flipped, overwritten, empty, or a folder in the slot's place.</summary>
public sealed class SaveFileTarget : FuzzTarget
{
    readonly SaveCases cases = new();

    public override string name => "saves";

    public override void Prepare(Sandbox sandbox) => cases.Prepare(sandbox);

    public override void Run(CaseRun run)
    {
        if (run.random.Next(12) == 0)
        {
            run.mutation = "a folder in the slot's place";
            cases.Run(run, null);
            return;
        }
        var damaged = ByteMutator.Mutate(run.random, cases.intactSave, out var description);
        run.mutation = description;
        cases.Run(run, damaged);
    }
}
