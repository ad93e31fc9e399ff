using Adv;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.StoryUI;

/// <summary>"Overwrite this save?": only yes writes; no, Escape and a click outside leave the old save.</summary>
public sealed class OverwriteSavePrompt : Component
{
    public EscapeHandler escapeHandler = null!;
    public GameObject childObjects = null!;
    public GameObject outsideMenu = null!;
    public SaveLoadScreen saveLoadScreen = null!;

    public SaveSlotView? slot;
    public SaveLoadItem? item;

    public bool isOpen => childObjects.activeSelf;

    public void InitializePrompt(SaveSlotView slotToOverwrite)
    {
        slot = slotToOverwrite;
        item = slotToOverwrite.GetComponent<SaveLoadItem>();
        Show(true);
        escapeHandler.OverwriteSavePromptOpened(this);
    }

    public void ClickYes()
    {
        if (slot != null) saveLoadScreen.SaveGameFromPrompt(slot);
        Show(false);
        escapeHandler.PromptClosed();
    }

    public void ClickNo()
    {
        Show(false);
        escapeHandler.PromptClosed();
        // The hover picture was left up when the prompt covered the slot.
        item?.MouseExited();
    }

    void Show(bool isShown)
    {
        childObjects.SetActive(isShown);
        outsideMenu.SetActive(isShown);
    }
}
