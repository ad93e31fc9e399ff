namespace Robustness.Fuzz;

/// <summary>A fuzz case that went wrong, with what replays it alone.</summary>
public sealed record Finding(string target, int caseIndex, string mutation, string problem)
{
    public string Describe(int seed) =>
        $"FINDING {target} case {caseIndex} ({mutation}): {problem}\n  replay: Robustness fuzz --seed {seed} --targets {target} --case {caseIndex}";
}
