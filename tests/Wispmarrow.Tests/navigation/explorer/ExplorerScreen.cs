namespace Wispmarrow.Tests.Navigation.Explorer;

/// <summary>A screen the explorer visits: where a new game starts (if the way goes through the story) and the presses that lead there.</summary>
public sealed record ExplorerScreen(string name, string? startLabel, Action<PadDriver> reach)
{
    public override string ToString() => name;
}
