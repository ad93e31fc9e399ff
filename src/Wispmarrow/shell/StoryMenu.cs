using Adv;
using Runtime;

namespace Wispmarrow.Shell;

/// <summary>The message window's small menu: save, load, settings, back to the title.</summary>
public sealed class StoryMenu : Component
{
    public TitleMenu titleMenu = null!;
    public SaveLoadScreen saveLoadScreen = null!;
    public ConfigScreen configScreen = null!;

    public void Toggle() => gameObject.SetActive(!gameObject.activeSelf);

    public void Save() => OpenOver(() => saveLoadScreen.Open(SaveLoadMode.Save));
    public void Load() => OpenOver(() => saveLoadScreen.Open(SaveLoadMode.Load));
    public void Settings() => OpenOver(configScreen.Open);

    public void BackToTitle()
    {
        gameObject.SetActive(false);
        titleMenu.ReturnToTitle();
    }

    public void Close() => gameObject.SetActive(false);

    void OpenOver(Action open)
    {
        gameObject.SetActive(false);
        open();
    }
}
