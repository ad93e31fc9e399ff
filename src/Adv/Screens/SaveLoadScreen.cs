using Runtime;

namespace Adv;

/// <summary>
/// The save/load screen: pages of six numbered slots, chosen with page toggles or the left and
/// right buttons, beside the auto-save and quick-save slots. It reaches the save system only
/// through the delegates the engine sets. The page showing when it closes (<see cref="lastPage"/>)
/// shows again at the next opening, in either mode.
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

    public Button backButton = null!;
    /// <summary>Says beside the title that the last save failed; hidden at each opening.</summary>
    public Label notice = null!;
    /// <summary>Hidden when a save is loaded from here, if the scene has a title screen.</summary>
    public GameObject? titleScreen;

    public const string SaveFailedText = "The game could not be saved.";

    public Func<SlotId, SlotInfo>? getInfo;
    /// <summary>False when the save failed (disk full, folder read-only); the slot's old save is then intact.</summary>
    public Func<SlotId, bool>? save;
    /// <summary>True when the save was loaded.</summary>
    public Func<SlotId, bool>? load;
    /// <summary>False when the file could not be removed.</summary>
    public Func<SlotId, bool>? delete;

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

    /// <summary>The page that showed when the screen last closed, from 0.</summary>
    public int lastPage { get; private set; }

    public int pageCount => Math.Max(1, pageToggles.Length);

    public void Open(SaveLoadMode openMode)
    {
        mode = openMode;
        isOpen = true;
        saveTitle.SetActive(mode == SaveLoadMode.Save);
        loadTitle.SetActive(mode == SaveLoadMode.Load);
        notice.gameObject.SetActive(false);
        gameObject.SetActive(true);
        autoSlot.Show(SlotId.Auto);
        quickSlot.Show(SlotId.Quick);
        ShowPage(lastPage);
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        lastPage = currentPage;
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

    /// <summary>A slot's click: save into it (asking first over a file already there), or load its save.</summary>
    public void OnTap(SaveSlotView item)
    {
        if (mode == SaveLoadMode.Save)
        {
            if (!TakesSavesFromScreen(item.slotId)) return;
            // A damaged file is still a file: never replaced without asking.
            if (item.hasFile && confirmOverwrite != null && !confirmOverwrite(item)) return;
            SaveGameFromPrompt(item);
            return;
        }
        item.Refresh(); // the file may have changed since the page was shown
        if (!item.isSaved || load == null) return;
        var wasTitleShowing = titleScreen?.activeSelf ?? false;
        // The save brings its own characters; the ones on the stage now must not linger over them.
        // A line for each one really switched off: none when there is none (the game draws its
        // characters as pictures), none for a second model on an object, or one under a model
        // already switched off.
        foreach (var model in world.FindObjectsOfType<CharacterModel>())
        {
            if (!model.gameObject.activeInHierarchy) continue;
            model.gameObject.SetActive(false);
            Log.Info("SPRITE DISABLED = " + model.name);
        }
        Close();
        titleScreen?.SetActive(false);
        if (load(item.slotId)) return;
        titleScreen?.SetActive(wasTitleShowing);
        Open(mode);
    }

    /// <summary>The auto- and quick-save slots are written by their own moments (a choice, Quick Save), never from here.</summary>
    public static bool TakesSavesFromScreen(SlotId slot) => slot.kind == SlotKind.Numbered;

    /// <summary>Writes the game into the slot and shows the new save there, or says that it failed.</summary>
    public void SaveGameFromPrompt(SaveSlotView item)
    {
        if (save == null) return;
        var saved = save(item.slotId);
        item.Refresh();
        notice.text = SaveFailedText;
        notice.gameObject.SetActive(!saved);
    }

    /// <summary>True when the slot's file is gone.</summary>
    public bool DeleteSave(SaveSlotView item)
    {
        var deleted = delete?.Invoke(item.slotId) ?? false;
        item.Refresh();
        return deleted;
    }

    internal SlotInfo ReadSlot(SlotId slot) => getInfo?.Invoke(slot) ?? SlotInfo.Empty(slot);
}
