namespace Wispmarrow.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run on their own, after the others, so that no
/// other test's work on shared runtime state can land in the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
