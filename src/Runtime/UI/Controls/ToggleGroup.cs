namespace Runtime;

/// <summary>
/// Keeps at most one of its toggles on; unless <see cref="allowSwitchOff"/>, the one that is on
/// cannot be turned off by itself (a radio group).
/// </summary>
public class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    public bool allowSwitchOff;

    /// <summary>The first enabled toggle of the group that is on.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        foreach (var toggle in toggles)
            if (toggle.isOn) return toggle;
        return null;
    }

    public bool AnyTogglesOn() => GetFirstActiveToggle() != null;

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // By index: a toggle's callback may register or unregister toggles.
        for (var i = 0; i < toggles.Count; i++)
        {
            var other = toggles[i];
            if (other == toggle) continue;
            if (sendCallback) other.isOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);
}
