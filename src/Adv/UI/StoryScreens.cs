using Runtime;

namespace Adv;

/// <summary>
/// The story's screens as <see cref="StoryScreensBuilder"/> made them. <see cref="root"/> covers the
/// whole canvas and holds <see cref="mainGame"/> (message window, choices, backlog) and the exit
/// dialog beside it, so the dialog still works while the story is not showing.
/// </summary>
public sealed class StoryScreens
{
    public required GameObject root { get; init; }
    public required GameObject mainGame { get; init; }
    public required MessageWindow messageWindow { get; init; }
    public required ChoiceView choiceView { get; init; }
    public required BacklogScreen backlogScreen { get; init; }
    public required ExitDialog exitDialog { get; init; }

    /// <summary>The message window's menu button; the game decides what it opens.</summary>
    public required Button menuButton { get; init; }
}
