using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Shell;

/// <summary>The control that holds the pad's focus, and whether the player can see and press it.</summary>
public sealed record FocusReport(string name, string path, bool visible, bool interactable)
{
    public static FocusReport? From(EventSystemManager manager) =>
        manager.eventSystem?.currentSelectedGameObject is { } focused
            ? new(focused.name, ControlVisibility.PathOf(focused), ControlVisibility.IsVisible(focused),
                focused.GetComponent<Selectable>()?.IsInteractable() ?? false)
            : null;
}
