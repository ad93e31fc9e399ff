using Adv;
using Runtime;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Scenes;

/// <summary>
/// Puts the game's in-story components on the engine's story screens: the choice buttons and
/// their container, the backlog's entries and content, and the message window's buttons.
/// </summary>
public static class StoryUiBuilder
{
    // A line's designed pitch a line, so that a long choice keeps its text inside at the largest text size too.
    const float ChoiceHeightBuffer = 42;

    public static void Wire(StoryScreens screens, Resources resources)
    {
        var pictures = StoryPictures.Load(resources);
        var choices = screens.choiceView;
        choices.gameObject.AddComponent<ChoicesContentSizer>();
        // The buttons lift the block as they start: it starts that much lower, to rest where the engine placed it.
        choices.transform.localPosition -= new System.Numerics.Vector3(0, DecisionButton.BlockLift, 0);
        choices.decorateButton = button => AddDecisionButton(button, pictures);

        var backlog = screens.backlogScreen;
        var content = backlog.scrollView.content!.gameObject;
        content.AddComponent<LogEntryManager>().logScroll = backlog.scrollView.verticalScrollbar!;
        backlog.decorateEntry = AddEntrySizer;

        var window = screens.messageWindow;
        AddSkipAutoButton(window.skipToggle, window, isSkip: true);
        AddSkipAutoButton(window.autoToggle, window, isSkip: false);
        foreach (var button in (Button[])[screens.menuButton, screens.quickSaveButton, screens.quickLoadButton, screens.logButton])
            AddMessageBoxButton(button.gameObject);
    }

    static void AddDecisionButton(GameObject button, StoryPictures pictures)
    {
        var decision = button.AddComponent<DecisionButton>();
        decision.image = button.GetComponent<Image>()!;
        decision.defaultPicture = pictures.choiceNormal;
        decision.hoverPicture = pictures.choiceHover;
        decision.label = button.FindChild("text")!;
        decision.decisionLabel = decision.label.GetComponent<Label>()!;
        decision.heightBuffer = ChoiceHeightBuffer;
        var trigger = button.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, decision.MouseEntered);
        trigger.Add(EventTriggerType.PointerExit, decision.MouseExited);
    }

    static void AddEntrySizer(GameObject entry)
    {
        var view = entry.GetComponent<BacklogEntryView>()!;
        entry.AddComponent<LogEntrySizer>().divider = view.divider!;
    }

    static void AddSkipAutoButton(Toggle toggle, MessageWindow window, bool isSkip)
    {
        var button = toggle.gameObject.AddComponent<SkipAutoButton>();
        button.mainGame = window;
        button.buttonUnderline = (Image)toggle.graphic!;
        button.isSkip = isSkip;
        var trigger = toggle.gameObject.GetComponent<EventTrigger>() ?? toggle.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, button.MouseHover);
        trigger.Add(EventTriggerType.PointerExit, button.MouseUnhover);
    }

    static void AddMessageBoxButton(GameObject go)
    {
        var button = go.AddComponent<MessageBoxButton>();
        button.buttonUnderline = go.FindChild("Underline")!.GetComponent<Image>()!;
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, button.MouseHover);
        trigger.Add(EventTriggerType.PointerExit, button.MouseUnhover);
    }
}
