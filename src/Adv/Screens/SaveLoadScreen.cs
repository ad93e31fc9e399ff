using Runtime;

namespace Adv;

/// <summary>
/// The save/load screen: pages of six numbered slots, chosen with page toggles or the left and
/// right buttons, beside the auto-save and quick-save slots. It reaches the save system only
/// through the delegates the engine sets. The page stays as it was between openings.
/// </summary>
public sealed class SaveLoadScreen : Component
{
    public const int SlotsPerPage = 6;

    public SaveSlotView[] pageSlots = [];
    public SaveSlotView autoSlot = null!;
    public SaveSlotView quickSlot = null!;
    public Toggle[] pageToggles = [];
    /// <summary>Shown in its mode only; the game finds the save screen by the object name "Save".</summary>
    public GameObject saveTitle = null!;
    public GameObject loadTitle = null!;

    public Func<SlotId, SlotInfo>? getInfo;
    public Action<SlotId>? save;
    /// <summary>True when the save was loaded; the screen then closes.</summary>
    public Func<SlotId, bool>? load;
    public Action<SlotId>? delete;

    /// <summary>
    /// Asked before a used slot is overwritten: true saves at once; false leaves it to the hook
    /// (a prompt that calls <see cref="SaveGameFromPrompt"/> on yes). Unset, the slot is overwritten.
    /// </summary>
    public Func<SaveSlotView, bool>? confirmOverwrite;

    public Action? onClose;

    public SaveLoadMode mode { get; private set; }
    public bool isOpen { get; private set; }

    /// <summary>From 0.</summary>
    public int currentPage { get; private set; }

    public int pageCount => Math.Max(1, pageToggles.Length);

    public void Open(SaveLoadMode openMode)
    {
        mode = openMode;
        isOpen = true;
        saveTitle.SetActive(mode == SaveLoadMode.Save);
        loadTitle.SetActive(mode == SaveLoadMode.Load);
        gameObject.SetActive(true);
        autoSlot.Show(SlotId.Auto);
        quickSlot.Show(SlotId.Quick);
        ShowPage(currentPage);
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        gameObject.SetActive(false);
        onClose?.Invoke();
    }

    /// <summary>Shows the page (wrapping past either end) and marks its toggle.</summary>
    public void ShowPage(int page)
    {
        currentPage = (page % pageCount + pageCount) % pageCount;
        // The chosen toggle goes on first, so a radio group never sees all of them off.
        if (currentPage < pageToggles.Length) pageToggles[currentPage].SetIsOnWithoutNotify(true);
        for (var i = 0; i < pageToggles.Length; i++)
            if (i != currentPage) pageToggles[i].SetIsOnWithoutNotify(false);
        for (var i = 0; i < pageSlots.Length; i++) pageSlots[i].Show(SlotId.Numbered(currentPage * SlotsPerPage + i + 1));
    }

    public void NextPage() => ShowPage(currentPage + 1);
    public void PreviousPage() => ShowPage(currentPage - 1);

    /// <summary>A slot's click: save into it, or load it when it holds a good save.</summary>
    public void OnTap(SaveSlotView item)
    {
        if (mode == SaveLoadMode.Save)
        {
            // The auto- and quick-save slots are written by their own moments, not from here.
            if (item.slotId.kind != SlotKind.Numbered) return;
            if (item.isSaved && confirmOverwrite != null && !confirmOverwrite(item)) return;
            SaveGameFromPrompt(item);
            return;
        }
        if (item.isSaved && load != null && load(item.slotId)) Close();
    }

    /// <summary>Writes the game into the slot and shows the new save there.</summary>
    public void SaveGameFromPrompt(SaveSlotView item)
    {
        save?.Invoke(item.slotId);
        item.Refresh();
    }

    public void DeleteSave(SaveSlotView item)
    {
        delete?.Invoke(item.slotId);
        item.Refresh();
    }

    internal SlotInfo ReadSlot(SlotId slot) => getInfo?.Invoke(slot) ?? SlotInfo.Empty(slot);
}
