namespace Robustness.Fuzz;

/// <summary>One kind of file the game reads: how to make a damaged one, load it through the game, and judge what happened.</summary>
public abstract class FuzzTarget
{
    public abstract string name { get; }

    /// <summary>Set by a target whose cases are a fixed table: each runs once, whatever --count says.</summary>
    public virtual int? caseCount => null;

    /// <summary>Once per run, before the cases: makes the intact files the cases start from.</summary>
    public abstract void Prepare(Sandbox sandbox);

    /// <summary>One case: mutate (naming the mutation in <see cref="CaseRun.mutation"/>), load, check.</summary>
    public abstract void Run(CaseRun run);
}
