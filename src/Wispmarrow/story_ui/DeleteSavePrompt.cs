using Adv;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.StoryUI;

/// <summary>"Delete this save?": only yes deletes; no, Escape and a click outside leave the save as it is.</summary>
public sealed class DeleteSavePrompt : Component
{
    public EscapeHandler escapeHandler = null!;
    public GameObject childObjects = null!;
    public GameObject outsidePrompt = null!;

    public SaveSlotView? slot;
    public SaveLoadItem? item;
    public SaveLoadScreen? saves;

    public bool isOpen => childObjects.activeSelf;

    public void InitializePrompt(SaveSlotView slotToDelete, SaveLoadItem itemToClear, SaveLoadScreen saveManager)
    {
        slot = slotToDelete;
        item = itemToClear;
        saves = saveManager;
        Show(true);
        escapeHandler.DeleteSavePromptOpened(this);
    }

    public void ClickYes()
    {
        // A file that would not go stays listed as it is, rather than showing a blank slot over it.
        var deleted = slot != null && saves != null && saves.DeleteSave(slot);
        Show(false);
        if (deleted) item?.ClearSave();
        escapeHandler.PromptClosed();
    }

    public void ClickNo()
    {
        Show(false);
        escapeHandler.PromptClosed();
    }

    void Show(bool isShown)
    {
        childObjects.SetActive(isShown);
        outsidePrompt.SetActive(isShown);
    }
}
