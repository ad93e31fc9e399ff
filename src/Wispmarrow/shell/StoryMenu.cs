/*
 * Each command hides the menu, then hands over to the engine, the title menu or a screen. The
 * quick commands go straight to the engine's one quick slot, while save, load and settings open a
 * screen through OpenOver.
 */
using Adv;
using Runtime;

namespace Wispmarrow.Shell;

/// <summary>The message window's small menu: save, load, quick save and load, settings, back to the title.</summary>
public sealed class StoryMenu : Component
{
    public AdvEngine engine = null!;
    public TitleMenu titleMenu = null!;
    public SaveLoadScreen saveLoadScreen = null!;
    public ConfigScreen configScreen = null!;

    public void Toggle() => gameObject.SetActive(!gameObject.activeSelf);

    public void Save() => OpenOver(() => saveLoadScreen.Open(SaveLoadMode.Save));
    public void Load() => OpenOver(() => saveLoadScreen.Open(SaveLoadMode.Load));
    public void Settings() => OpenOver(configScreen.Open);

    public void QuickSave()
    {
        gameObject.SetActive(false);
        engine.Save(SlotId.Quick);
    }

    public void QuickLoad()
    {
        gameObject.SetActive(false);
        engine.Load(SlotId.Quick);
    }

    /// <summary>
    /// ReturnToTitle also hides the story's screens, fades the sounds and stops the player.
    /// </summary>
    public void BackToTitle()
    {
        gameObject.SetActive(false);
        titleMenu.ReturnToTitle();
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>
    /// Hides first, so the menu is gone when the screen opens.
    /// </summary>
    void OpenOver(Action open)
    {
        gameObject.SetActive(false);
        open();
    }
}
