using Adv;
using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>
/// The choice block never hides (it only empties), so it cannot announce itself on being shown
/// like the other panels: this announces it on the bus when choices appear and when they go.
/// While they show, the pad moves from choice to choice and nowhere else, top to bottom, and the
/// number keys 1 to 4 pick the choice of that number, unless a menu lies over them.
/// </summary>
public sealed class DecisionAnnouncer : Component
{
    readonly List<Button> choices = new();

    public ChoiceView choiceView = null!;
    public bool isShowing { get; private set; }

    protected override void Update()
    {
        if (isShowing) PickByNumberKey();
        if (choiceView.isShowing == isShowing) return;
        isShowing = choiceView.isShowing;
        if (isShowing) LinkChoices();
        EventManager.TriggerEvent(isShowing ? nameof(MenuEvent.GameDecisionOpened) : nameof(MenuEvent.GameDecisionClosed));
    }

    void PickByNumberKey()
    {
        for (var i = 0; i < NumberKeys.Length && i < choices.Count; i++)
        {
            if (!Input.GetKeyDown(NumberKeys[i])) continue;
            // Behind the story menu or its screens the choices wait; they are not to be picked blind.
            if (FindObjectOfType<EventSystemManager>() is { menuState: not MenuState.GameDecision }) return;
            choices[i].Press();
            return;
        }
    }

    static readonly KeyCode[] NumberKeys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4];

    void LinkChoices()
    {
        choices.Clear();
        choiceView.gameObject.GetComponentsInChildren(choices);
        for (var i = 0; i < choices.Count; i++)
            choices[i].navigation = new Runtime.Navigation
            {
                mode = NavigationMode.Explicit,
                selectOnUp = i > 0 ? choices[i - 1] : null,
                selectOnDown = i < choices.Count - 1 ? choices[i + 1] : null,
            };
    }
}
