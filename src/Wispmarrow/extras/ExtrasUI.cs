/*
 * Runs the extras menus by switching menu objects on and off and giving the return button a new
 * action at each step. Opening a gallery goes through PopulateGallery, which creates the slots
 * hidden, then PlaceGallerySlotsForPage, which loads and shows one page of them, then ShowGallery,
 * which sets up the label, the page row and the gamepad links. The arrows and diamonds move
 * galleryIndex and place the slots again, and CloseGallery destroys the slots and puts the arrows
 * back on. The viewer keeps its own state in selectedGalleryObject and selectedGalleryIndex.
 */
using System.Collections;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.UI;

namespace Wispmarrow.Extras;

/// <summary>
/// The extras screen over the title: its list of extras, the two picture galleries (six slots a
/// page, with arrows and page diamonds), the full-size viewer, credits, the two web links and the
/// erase of every unlock (asked first, <see cref="ClearAllPrompt"/>). The return button always
/// holds the one way back from the screen in view, the viewer included, so that Escape (which
/// clicks it) backs out one screen at a time.
/// The music room's operations are the other half of this class, in ExtrasUI.MusicRoom.cs.
/// </summary>
public sealed partial class ExtrasUI : Component
{
    /// <summary>
    /// Has to agree with the number of entries in gallerySlotLocations: the page arithmetic steps
    /// by this number, while placing fills as many slots as there are locations. With fewer
    /// locations some slots would be on no page; with more, pages would overlap.
    /// </summary>
    public const int PageSize = 6;
    /// <summary>
    /// How long the menu stays active after the fades start, before it is hidden.
    /// </summary>
    const float CloseFadeSeconds = 0.25f;

    public GameObject extrasMenu = null!;
    public GameObject extrasOptionsMenu = null!;
    public GameObject galleryMenu = null!;
    public GameObject? musicRoomMenu;
    public GameObject? creditsMenu;
    public Button returnButton = null!;
    public string discordURL = "";
    public string patreonURL = "";
    public Texture? BGGalleryLabel;
    public Texture? CGGalleryLabel;
    public Image? galleryLabel;
    public GameObjectTemplate? gallerySlotTemplate;
    public Texture? lockedGalleryImage;
    /// <summary>
    /// Filled in list order, so the first location gets the first slot of the page.
    /// </summary>
    public List<GameObject> gallerySlotLocations = new();
    public Image expandedGalleryImage = null!;
    public GameObject galleryNextPageButton = null!;
    public GameObject galleryPreviousPageButton = null!;
    public GameObject? unlockAllButton;
    public Scrollbar? creditsBar;
    public GameObject? bgPageButtons;
    public GameObject? cgPageButtons;
    public Selectable? gallerySlot4, gallerySlot5, gallerySlot6;
    public Selectable? middleBGGalleryPageButton, middleCGGalleryPageButton;
    public GameObject? galleryLoadingPanel;

    public GalleryManager? galleryManager;
    /// <summary>
    /// The slots created for the open gallery, in entry order. This class owns them and destroys
    /// them in DestroyGallery.
    /// </summary>
    public List<GameObject> gallerySlotObjects = new();
    /// <summary>
    /// The slots of the page in view, kept so that the next page change knows whose images to
    /// unload.
    /// </summary>
    public List<GameObject> activeGallerySlots = new();
    /// <summary>
    /// Counted from zero; the page in view.
    /// </summary>
    public int galleryIndex;
    /// <summary>
    /// The arrows' navigation as the scene set it, which SetArrow gives back when it turns an arrow
    /// on.
    /// </summary>
    public Runtime.Navigation defaultGalleryPreviousNav, defaultGalleryNextNav;
    public GallerySlot? selectedGalleryObject;
    public int selectedGalleryIndex;

    /// <summary>
    /// A manager assigned beforehand is kept; the search is the fallback.
    /// </summary>
    protected override void Awake() => galleryManager ??= FindObjectOfType<GalleryManager>();

    protected override void Start()
    {
        // Saved before a gallery can turn the arrows off, since SetArrow then sets their
        // navigation mode to None and the scene's own links would have to be restored from
        // somewhere.
        defaultGalleryPreviousNav = ArrowButton(galleryPreviousPageButton)?.navigation ?? default;
        defaultGalleryNextNav = ArrowButton(galleryNextPageButton)?.navigation ?? default;
    }

    /// <summary>Drops whatever the return button did and gives it this one action.</summary>
    public void SetReturnAction(Action action)
    {
        // Listeners add up, so without this one press would also run the way back of the screens
        // visited before.
        returnButton.onClick.RemoveAllListeners();
        returnButton.onClick.AddListener(action);
    }

    // ---- The screen and its list

    public void OpenExtras()
    {
        SetReturnAction(CloseExtras);
        extrasMenu.SetActive(true);
    }

    public void CloseExtras() => StartCoroutine(CloseExtrasRoutine());

    /// <summary>
    /// The menu has to stay active while it fades, so it is hidden after the wait. Unused assets
    /// are unloaded last, once the screen is gone from view.
    /// </summary>
    IEnumerator CloseExtrasRoutine()
    {
        foreach (var fadeOut in extrasMenu.GetComponentsInChildren<UIAssetFadeOut>()) fadeOut.StartFadeOut();
        yield return new WaitForSeconds(CloseFadeSeconds);
        extrasMenu.SetActive(false);
        Resources.UnloadUnusedAssets();
    }

    public void OpenCredits()
    {
        extrasOptionsMenu.SetActive(false);
        creditsMenu?.SetActive(true);
        SetReturnAction(CloseCredits);
    }

    public void CloseCredits()
    {
        creditsMenu?.SetActive(false);
        extrasOptionsMenu.SetActive(true);
        SetReturnAction(CloseExtras);
        if (creditsBar != null) creditsBar.value = 0;
    }

    public void ClickDiscordButton() => Application.OpenURL(discordURL);

    public void ClickPatreonButton() => Application.OpenURL(patreonURL);

    public void HideUnlockAll() => unlockAllButton?.SetActive(false);

    /// <summary>
    /// Erases the whole preference store, every unlock and any other key kept there; the two tracks
    /// the music room has from the very start are unlocked again at once, as a start would.
    /// </summary>
    public void ClearAllUnlocks()
    {
        // The erase must come first; the other way round it would wipe the default unlocks just
        // written.
        world.Preferences.DeleteAll();
        galleryManager?.HandleDefaultUnlocks();
    }

    // ---- Galleries

    public void OpenBGGallery()
    {
        galleryMenu.SetActive(true);
        PopulateGallery(false);
        extrasOptionsMenu.SetActive(false);
        ShowGallery(isCG: false);
    }

    public void OpenCGGallery()
    {
        PopulateGallery(true);
        extrasOptionsMenu.SetActive(false);
        galleryMenu.SetActive(true);
        ShowGallery(isCG: true);
    }

    /// <summary>
    /// Expects PopulateGallery to have placed page 0 already, which is why it marks the diamond
    /// numbered 0 and turns the previous arrow off. The page row is activated before that, because
    /// turning the arrow off looks for the lowest diamond to link to.
    /// </summary>
    void ShowGallery(bool isCG)
    {
        if (galleryLabel != null) galleryLabel.texture = isCG ? CGGalleryLabel : BGGalleryLabel;
        SetReturnAction(isCG ? CloseCGGallery : CloseBGGallery);
        var row = isCG ? cgPageButtons : bgPageButtons;
        if (row != null)
        {
            row.SetActive(true);
            row.GetComponentsInChildren<GalleryPageButton>().Find(b => b.pageNumber == 0)?.SetClick();
        }
        EnableGalleryPreviousPageButton(false);
        // The two galleries have separate page rows, so Down from this slot has to be linked again
        // on each opening.
        SetDown(gallerySlot5, isCG ? middleCGGalleryPageButton : middleBGGalleryPageButton);
    }

    public void CloseBGGallery() => CloseGallery(bgPageButtons);

    public void CloseCGGallery() => CloseGallery(cgPageButtons);

    /// <summary>
    /// Both arrows are turned back on here because ShowGallery touches just the previous one: the
    /// next arrow, turned off on the last page, would otherwise still be off in the gallery opened
    /// next.
    /// </summary>
    void CloseGallery(GameObject? row)
    {
        extrasOptionsMenu.SetActive(true);
        galleryMenu.SetActive(false);
        DestroyGallery();
        SetReturnAction(CloseExtras);
        EnableGalleryNextPageButton(true);
        EnableGalleryPreviousPageButton(true);
        row?.SetActive(false);
    }

    /// <summary>One hidden slot per entry of the gallery, from its preset template or the default one.</summary>
    public void PopulateGallery(bool isCGGallery)
    {
        // Without a manager there are no entries, and placing page 0 then hides all the locations.
        var entries = galleryManager?.GetUnlockedImages(isCGGallery) ?? new List<GalleryItem>();
        var presets = galleryManager == null ? null : isCGGallery ? galleryManager.cgGallerySlots : galleryManager.gallerySlots;
        for (var i = 0; i < entries.Count; i++)
        {
            // Presets are matched by index: with three of them, entries 0 to 2 use their own and
            // entry 3 on use gallerySlotTemplate.
            var template = presets != null && i < presets.Count ? presets[i] : gallerySlotTemplate;
            if (template == null)
            {
                Log.Error($"The gallery has no slot template for entry '{entries[i].unlockKey}'");
                // A skipped entry leaves no gap: the slots after it move up one, and pages are
                // counted from the slots made.
                continue;
            }
            // The menu is a temporary parent; placing a slot moves it under its location.
            var copy = Instantiate(template, extrasMenu.transform);
            var slot = copy.GetComponent<GallerySlot>();
            if (slot != null)
            {
                slot.SetIsUnlocked(entries[i].isUnlocked);
                slot.isCG = isCGGallery;
                slot.unlockKey = entries[i].unlockKey;
            }
            gallerySlotObjects.Add(copy);
            copy.SetActive(false);
        }
        PlaceGallerySlotsForPage(0);
    }

    /// <summary>Puts the page's slots on the six positions; a page past the end shows the first.</summary>
    public void PlaceGallerySlotsForPage(int pageIndex)
    {
        var count = gallerySlotObjects.Count;
        galleryIndex = pageIndex;
        var first = PageSize * pageIndex;
        // With 14 slots, page 2 starts at 12 and is shown, while page 3 would start at 18 and
        // becomes page 0. Callers should therefore read galleryIndex afterwards and not rely on
        // the index they passed.
        if (first >= count)
        {
            galleryIndex = 0;
            first = 0;
        }
        // The old page is unloaded before the new one loads, so full pages of images do not pile
        // up while browsing.
        foreach (var placed in activeGallerySlots)
        {
            placed.GetComponent<GallerySlot>()?.UnloadImages();
            placed.SetActive(false);
        }
        activeGallerySlots.Clear();
        foreach (var location in gallerySlotLocations)
        {
            // Positions left over on a short page are hidden: on page 2 of 14 slots, two are
            // filled and four go.
            if (first >= count)
            {
                location.SetActive(false);
                continue;
            }
            location.SetActive(true);
            var slotObject = gallerySlotObjects[first];
            var slot = slotObject.GetComponent<GallerySlot>();
            slot?.LoadImages();
            // Taking the parent's space and a zero offset puts the slot exactly on its location,
            // wherever it was before.
            slotObject.SetParent(location, worldPositionStays: false);
            slotObject.transform.localPosition = System.Numerics.Vector3.Zero;
            slotObject.SetActive(true);
            activeGallerySlots.Add(slotObject);
            // Counted before the null check, so that an object without a GallerySlot still uses up
            // its position and the next one is not placed on top of it.
            first++;
            if (slot == null) continue;
            if (slot.isUnlocked) slot.SetUnlockedSlotImage();
            else if (slot.slotImage != null) slot.slotImage.texture = lockedGalleryImage;
        }
    }

    public void LoadNextGalleryPage()
    {
        PlaceGallerySlotsForPage(galleryIndex + 1);
        // Tested after placing, since IsLastPage reads the new galleryIndex. With 14 slots the
        // arrow goes off on page 2, as 12 + 6 reaches 14, but not on page 1.
        if (IsLastPage()) EnableGalleryNextPageButton(false);
        EnableGalleryPreviousPageButton(true);
        TogglePageDiamond(galleryIndex);
    }

    public void LoadPreviousGalleryPage()
    {
        galleryIndex--;
        if (galleryIndex == 0) EnableGalleryPreviousPageButton(false);
        // Stepping back from page 0 wraps to the last page: 14 slots make 3 pages, so -1 becomes
        // 2.
        if (galleryIndex < 0) galleryIndex = PageCount() - 1;
        PlaceGallerySlotsForPage(galleryIndex);
        EnableGalleryNextPageButton(true);
        TogglePageDiamond(galleryIndex);
    }

    /// <summary>A diamond's jump; the diamond marks itself.</summary>
    public void GoToGalleryPage(int index)
    {
        // The page is already in view, so its images are not unloaded and loaded again.
        if (index == galleryIndex) return;
        // Must be worked out before placing, which overwrites galleryIndex.
        var isForward = index > galleryIndex;
        PlaceGallerySlotsForPage(index);
        if (isForward)
        {
            if (IsLastPage()) EnableGalleryNextPageButton(false);
            EnableGalleryPreviousPageButton(true);
        }
        else
        {
            if (galleryIndex == 0) EnableGalleryPreviousPageButton(false);
            EnableGalleryNextPageButton(true);
        }
    }

    public void TogglePageDiamond(int index)
    {
        // Matches by page number alone, without asking which gallery a diamond belongs to.
        foreach (var diamond in world.FindObjectsOfType<GalleryPageButton>())
            if (diamond.pageNumber == index) diamond.SetClick();
    }

    public void EnableGalleryPreviousPageButton(bool isEnable)
    {
        var arrow = SetArrow(galleryPreviousPageButton, isEnable, defaultGalleryPreviousNav);
        if (!isEnable) FindObjectOfType<EventSystemManager>()?.HideGalleryPrevious();
        // Down from the fourth slot must not lead to a hidden arrow, so it goes to the diamond
        // with the lowest page number while the arrow is off.
        SetDown(gallerySlot4, isEnable ? arrow : EdgeDiamond(lowest: true));
    }

    public void EnableGalleryNextPageButton(bool isEnable)
    {
        var arrow = SetArrow(galleryNextPageButton, isEnable, defaultGalleryNextNav);
        if (!isEnable) FindObjectOfType<EventSystemManager>()?.HideGalleryNext();
        // The mirror of the previous arrow: the sixth slot falls back to the diamond with the
        // highest page number.
        SetDown(gallerySlot6, isEnable ? arrow : EdgeDiamond(lowest: false));
        if (gallerySlot4 == null) return;
        var navigation = gallerySlot4.navigation;
        // A last page need not fill its fifth position (16 slots leave four for page 2), so with
        // no next page Right goes to the previous arrow instead.
        navigation.selectOnRight = isEnable ? gallerySlot5 : ArrowButton(galleryPreviousPageButton);
        gallerySlot4.navigation = navigation;
    }

    public void DestroyGallery()
    {
        // The lists are emptied along with the objects; otherwise the next PopulateGallery would
        // add to them and place destroyed slots.
        foreach (var slotObject in gallerySlotObjects) Destroy(slotObject);
        activeGallerySlots.Clear();
        gallerySlotObjects.Clear();
        selectedGalleryIndex = 0;
        if (selectedGalleryObject != null) Destroy(selectedGalleryObject.gameObject);
    }

    // ---- The viewer

    public void ClickGalleryImage(GallerySlot clickedImage)
    {
        // Returning here leaves the gallery and its return action as they were; going on would
        // fail on textures[0].
        if (clickedImage.textures.Count == 0)
        {
            Log.Error($"Gallery slot '{clickedImage.unlockKey}' has no full pictures to show");
            return;
        }
        selectedGalleryObject = clickedImage;
        expandedGalleryImage.texture = clickedImage.textures[0];
        expandedGalleryImage.gameObject.SetActive(true);
        SetReturnAction(CloseExpandedGalleryImage);
    }

    /// <summary>Each click shows the next variant; the click after the last closes the viewer.</summary>
    public void ClickExpandedGalleryImage()
    {
        if (selectedGalleryObject == null) return;
        // With three pictures the viewer opens on index 0, two clicks show 1 and 2, and the third
        // click reaches 3 and closes it.
        selectedGalleryIndex++;
        if (selectedGalleryIndex < selectedGalleryObject.textures.Count)
        {
            expandedGalleryImage.texture = selectedGalleryObject.textures[selectedGalleryIndex];
            return;
        }
        // Comes before the close, which clears selectedGalleryObject.
        selectedGalleryObject.UnloadImagesForSlot();
        CloseExpandedGalleryImage();
    }

    public void CloseExpandedGalleryImage()
    {
        // Hands the return button back to the gallery the slot came from, so it must read isCG
        // before the slot is forgotten. The index goes back to 0 to match the first picture, which
        // the next opening shows.
        if (selectedGalleryObject != null) SetReturnAction(selectedGalleryObject.isCG ? CloseCGGallery : CloseBGGallery);
        selectedGalleryIndex = 0;
        selectedGalleryObject = null;
        expandedGalleryImage.gameObject.SetActive(false);
    }

    /// <summary>
    /// Division rounded up: 12 slots give 17 / 6 = 2 pages, 13 give 18 / 6 = 3, and none give 0.
    /// </summary>
    int PageCount() => (gallerySlotObjects.Count + PageSize - 1) / PageSize;

    /// <summary>
    /// A full last page counts too: with 12 slots, page 1 gives 6 + 6 = 12.
    /// </summary>
    bool IsLastPage() => PageSize * galleryIndex + PageSize >= gallerySlotObjects.Count;

    static Button? ArrowButton(GameObject arrow) => arrow.GetComponent<Button>();

    /// <summary>
    /// Returns the arrow's button for the caller to link to, or null when the object has none; the
    /// object itself is switched either way.
    /// </summary>
    static Button? SetArrow(GameObject arrow, bool isEnable, Runtime.Navigation defaultNavigation)
    {
        arrow.SetActive(isEnable);
        var button = ArrowButton(arrow);
        if (button == null) return null;
        button.interactable = isEnable;
        if (isEnable) button.navigation = defaultNavigation;
        else
        {
            var navigation = button.navigation;
            // Takes the hidden arrow out of gamepad navigation; turning it on again restores the
            // saved links.
            navigation.mode = NavigationMode.None;
            button.navigation = navigation;
        }
        return button;
    }

    /// <summary>
    /// Keeps the most extreme page number seen so far. Null when no diamond is found, which leaves
    /// the slot's Down without a target.
    /// </summary>
    Selectable? EdgeDiamond(bool lowest)
    {
        GalleryPageButton? edge = null;
        foreach (var diamond in world.FindObjectsOfType<GalleryPageButton>())
            if (edge == null || (lowest ? diamond.pageNumber < edge.pageNumber : diamond.pageNumber > edge.pageNumber)) edge = diamond;
        return edge?.GetComponent<Selectable>();
    }

    /// <summary>
    /// Changes Down and leaves the other directions alone. A null target clears the link; a null
    /// control is skipped, as the slots are optional.
    /// </summary>
    static void SetDown(Selectable? control, Selectable? down)
    {
        if (control == null) return;
        var navigation = control.navigation;
        navigation.selectOnDown = down;
        control.navigation = navigation;
    }
}
