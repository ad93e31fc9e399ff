using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>Announces its menu panel on the bus: one event when the panel is shown, another when it is hidden.</summary>
public sealed class UIMenu : Component
{
    public MenuEvent onEnableEvent;
    public MenuEvent onDisableEvent;

    /// <summary>Gives a panel its pair of events; scene builders call it before the panel is attached.</summary>
    public static UIMenu AddTo(GameObject panel, MenuEvent opened, MenuEvent closed)
    {
        var menu = panel.AddComponent<UIMenu>();
        menu.onEnableEvent = opened;
        menu.onDisableEvent = closed;
        return menu;
    }

    protected override void OnEnable() => EventManager.TriggerEvent(onEnableEvent.ToString());

    protected override void OnDisable() => EventManager.TriggerEvent(onDisableEvent.ToString());
}
