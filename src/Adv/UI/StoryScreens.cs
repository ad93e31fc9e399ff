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

    /// <summary>The short line over the story that says a save was made or failed.</summary>
    public required StoryNotice notice { get; init; }

    /// <summary>The quick-menu row beside the message window: its buttons, and the message window's skip and auto toggles.</summary>
    public required GameObject quickMenu { get; init; }

    /// <summary>The plate behind the row's buttons, which the game hides with them when it folds the row away.</summary>
    public required RectTransform quickMenuBacking { get; init; }

    /// <summary>The row's menu button; the game decides what it opens.</summary>
    public required Button menuButton { get; init; }

    /// <summary>Quick save and quick load: the game binds them to the quick slot.</summary>
    public required Button quickSaveButton { get; init; }
    public required Button quickLoadButton { get; init; }

    /// <summary>Opens the backlog.</summary>
    public required Button logButton { get; init; }
}
