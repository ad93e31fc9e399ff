namespace Wispmarrow.Tests.Navigation.Explorer;

/// <summary>
/// A screen the explorer visits: where a new game starts (if the way goes through the story), the
/// presses that lead there, and whether it needs the story whose last question has three answers.
/// </summary>
public sealed record ExplorerScreen(string name, string? startLabel, Action<PadDriver> reach, bool isInThreeChoiceStory = false)
{
    public override string ToString() => name;
}
