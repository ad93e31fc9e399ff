using Adv;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.StoryUI;

/// <summary>
/// The game's dressing of a save/load slot: in save mode a hover picture over the screenshot (on
/// the slots the player can save into), in load mode a delete button that brightens while the
/// slot is hovered, the empty-slot picture while it holds no save (the auto-save slot too), and
/// the auto-save slot's own picture once it holds one. It is set up again after every refresh, since the screen reuses its slots for every
/// page and both modes.
/// </summary>
public sealed class SaveLoadItem : Component
{
    public const string AutoSaveNumber = "Auto";
    const float DimAlpha = 0.5f;

    public Texture? screenshot;
    public Texture? emptySlot;
    public Texture? autoSaveSlot;
    public Texture? hoverPicture;
    public Image deleteSaveButton = null!;
    public Label messageText = null!;
    public Label saveNumberText = null!;
    public Label dateText = null!;
    public Image captureImage = null!;
    public bool isAutoSave;
    public bool isSave;
    /// <summary>Cleared by a click, so the exit that follows a save leaves the new screenshot alone.</summary>
    public bool changeImageOnExit = true;

    public SaveSlotView slot = null!;
    public ImageHoverColor? hoverColor;

    /// <summary>Re-reads the slot's mode and contents; the slot calls it after each refresh.</summary>
    public void SetUp()
    {
        isSave = slot.screen.mode == SaveLoadMode.Save;
        changeImageOnExit = true;
        deleteSaveButton.gameObject.SetActive(!isSave && slot.hasFile);
        SetDeleteAlpha(DimAlpha);
        isAutoSave = saveNumberText.text == AutoSaveNumber;
        if (isAutoSave) deleteSaveButton.gameObject.SetActive(false);
        // An empty slot looks empty, the auto-save's too: its own picture stands for a save only.
        if (!slot.hasFile) ShowPicture(emptySlot);
        else if (isAutoSave) ShowPicture(autoSaveSlot);
        screenshot = captureImage.texture;
        hoverColor?.SetIsDisabled(isSave ? !isSavedIntoHere : !slot.hasFile);
    }

    /// <summary>A click saves into the slot: a numbered one in save mode (the auto and quick slots have moments of their own).</summary>
    bool isSavedIntoHere => isSave && SaveLoadScreen.TakesSavesFromScreen(slot.slotId);

    public void MouseEntered()
    {
        if (isAutoSave) return;
        if (isSave)
        {
            if (!isSavedIntoHere || captureImage.texture == hoverPicture) return;
            screenshot = captureImage.texture;
            ShowPicture(hoverPicture);
        }
        else if (slot.hasFile) SetDeleteAlpha(1);
    }

    public void MouseExited()
    {
        if (isAutoSave) return;
        if (isSave)
        {
            if (!isSavedIntoHere) return;
            if (changeImageOnExit && screenshot != null) ShowPicture(screenshot);
            // A slot without a screenshot goes back to the plain colour.
            else if (changeImageOnExit && captureImage.texture == hoverPicture) ShowPicture(null);
            changeImageOnExit = true;
        }
        else if (slot.hasFile) SetDeleteAlpha(DimAlpha);
    }

    public void MouseClicked()
    {
        if (!isAutoSave) changeImageOnExit = false;
    }

    /// <summary>
    /// The save is gone: the slot shows at once as the page shows an empty slot, its number kept
    /// (the slot's refresh has put "Empty" in its text), the empty picture, no date, no delete button.
    /// </summary>
    public void ClearSave()
    {
        dateText.text = "";
        ShowPicture(emptySlot);
        screenshot = emptySlot;
        deleteSaveButton.gameObject.SetActive(false);
    }

    void ShowPicture(Texture? picture)
    {
        captureImage.texture = picture;
        captureImage.color = picture == null ? slot.noPictureColor : Color.white;
    }

    void SetDeleteAlpha(float alpha) => deleteSaveButton.color = deleteSaveButton.color.WithAlpha(alpha);
}
