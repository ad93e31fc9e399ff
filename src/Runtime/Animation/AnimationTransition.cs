namespace Runtime;

/// <summary>Leaves a state for <paramref name="target"/> as soon as the flag is set (any time when <paramref name="flag"/> is null, i.e. once the state has played to its end).</summary>
public sealed record AnimationTransition(string target, string? flag);
