using Adv;
using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>
/// The choice block never hides (it only empties), so it cannot announce itself on being shown
/// like the other panels: this announces it on the bus when choices appear and when they go.
/// </summary>
public sealed class DecisionAnnouncer : Component
{
    public ChoiceView choiceView = null!;
    public bool isShowing { get; private set; }

    protected override void Update()
    {
        if (choiceView.isShowing == isShowing) return;
        isShowing = choiceView.isShowing;
        EventManager.TriggerEvent(isShowing ? nameof(MenuEvent.GameDecisionOpened) : nameof(MenuEvent.GameDecisionClosed));
    }
}
