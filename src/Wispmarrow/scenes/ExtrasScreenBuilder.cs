/*
 * Assembles the extras canvas and stores its pieces on an ExtrasUI, whose methods most of the
 * buttons call. Build makes the root and the menu, then runs the part builders in an order that
 * matters: siblings added later cover earlier ones, and later steps read fields such as
 * extrasOptionsMenu that earlier ones filled. The menu is left inactive, as are the gallery, its
 * diamond rows, the viewer, the loading panel and the prompt inside it. RegisterSlotTemplates then
 * gives the gallery manager one slot template per entry. Coordinates count from the parent's top
 * left corner, with y growing downwards.
 */
using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The extras screen over the title: the list of extras, the gallery screen both galleries share
/// (six positions, page arrows, one diamond row per gallery), the full-size viewer, the loading
/// panel and the question Clear All asks, with the music room and credits from their own
/// builders. Also the slot templates: a default one and one per gallery entry, naming the entry's
/// full pictures.
/// </summary>
public static class ExtrasScreenBuilder
{
    const float Width = Camera.ReferenceWidth, Height = Camera.ReferenceHeight;
    public const int SortingOrder = 6;

    /// <summary>
    /// Also the prefix of the templates made per entry, which add /BG/ or /CG/ and the entry's
    /// unlock key.
    /// </summary>
    public const string DefaultSlotPath = "Extras/GallerySlot";
    const string EventFolder = "SampleAssets/Texture/Event/";
    const string BackgroundFolder = "SampleAssets/Texture/Background/";
    // Project paths name built-in pictures the way the slot expects them.
    const string ProjectResourcesRoot = "Assets/Resources/";

    public const float TileWidth = 400, TileHeight = 225;
    const float FrameMargin = 10;
    /// <summary>
    /// Three tiles and two gaps span 3 * 400 + 2 * 60 = 1320, so the grid runs from x 300 to 1620.
    /// Its rows start at y 250 and 545 and end at 770, which leaves 90 free above the diamonds at
    /// 860.
    /// </summary>
    const float GridLeft = 300, GridTop = 250, ColumnGap = 60, RowGap = 70;
    const float ArrowSize = 96, DiamondSize = 40, DiamondGap = 28, DiamondsTop = 860;
    const float ListButtonWidth = 460, ListButtonHeight = 84, ListGap = 18, ListTop = 250;
    const float SmallButtonWidth = 260, SmallButtonHeight = 70;
    /// <summary>
    /// The loading panel fades faster than the menu, list and return button, which use
    /// CloseFadeSeconds as the default of Fades.
    /// </summary>
    const float CloseFadeSeconds = 0.25f, LoadingFadeSeconds = 0.1f;

    public const string ClearAllPromptName = "ClearAllPrompt";

    public const string DiscordUrl = "https://wispmarrow.example/community";
    public const string PatreonUrl = "https://wispmarrow.example/support";

    static readonly Color Dim = new(0, 0, 0, 0.6f);
    static readonly Color PromptDim = new(0, 0, 0, 0.55f);

    /// <summary>The detached extras canvas; its root carries the <see cref="ExtrasUI"/>. Binds the title's Extras button to it when given the title.</summary>
    public static ExtrasUI Build(Resources resources, GalleryManager gallery, TitleMenu? titleMenu)
    {
        var pictures = ScreenPictures.Load(resources);
        var root = new GameObject("ExtrasCanvas", isUI: true);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.rectTransform.sizeDelta = new Vector2(Width, Height);
        var extras = root.AddComponent<ExtrasUI>();
        extras.galleryManager = gallery;
        extras.discordURL = DiscordUrl;
        extras.patreonURL = PatreonUrl;

        // Parent of the sub-screens and overlays built here, so switching it on or off shows or
        // hides them together. It is stored on extras before BuildList and BuildGallery run,
        // because both attach their screens to extras.extrasMenu.
        var menu = Picture("ExtrasMenu", root, 0, 0, Width, Height, null, Backdrop.WithAlpha(1)).gameObject;
        UIMenu.AddTo(menu, MenuEvent.ExtrasMainOpened, MenuEvent.ExtrasMainClosed);
        extras.extrasMenu = menu;
        extras.returnButton = BackButton("Return", menu, pictures);

        BuildList(extras, gallery, pictures);
        BuildGallery(extras, gallery, resources);
        MusicRoomBuilder.Build(extras, resources);
        CreditsBuilder.Build(extras, resources);
        // The list's own pieces and the frame fade on the way out; the rest just goes with the screen.
        Fades(menu);
        // Each graphic gets its own pair of faders, inactive ones included. This runs after
        // BuildList, which sets extrasOptionsMenu, and before the overlays are added.
        foreach (var piece in new[] { extras.extrasOptionsMenu, extras.returnButton.gameObject })
            foreach (var graphic in piece.GetComponentsInChildren<Graphic>(includeInactive: true)) Fades(graphic.gameObject);
        // The return button stays over the sub-screens; the viewer and the loading panel cover it.
        extras.returnButton.gameObject.SetAsLastSibling();
        BuildViewer(extras, menu);
        BuildLoadingPanel(extras, menu);
        // Built last so that it lies over the viewer and the loading panel too. It also needs the
        // list to exist, since it looks up the Clear All button there.
        BuildClearAllPrompt(extras, menu, pictures);
        // Hidden only after everything is attached. The canvas root itself stays active and has no
        // parent yet; placing it is up to the caller.
        menu.SetActive(false);

        RegisterSlotTemplates(resources, gallery, extras);
        if (titleMenu != null) BindTitleButton(titleMenu, extras);
        return extras;
    }

    static void BuildList(ExtrasUI extras, GalleryManager gallery, ScreenPictures pictures)
    {
        var list = Element("ExtrasOptions", extras.extrasMenu, 0, 0, Width, Height);
        UIMenu.AddTo(list, MenuEvent.ExtrasOptionsOpened, MenuEvent.ExtrasOptionsClosed);
        extras.extrasOptionsMenu = list;
        Heading("Heading", list, "Extras");

        (string name, string caption, Action click)[] entries =
        [
            ("Backgrounds", "Backgrounds", extras.OpenBGGallery),
            ("EventPictures", "Event Pictures", extras.OpenCGGallery),
            ("MusicRoom", "Music Room", extras.OpenMusicRoom),
            ("Credits", "Credits", extras.OpenCredits),
        ];
        // Centres the column. Buttons are 84 + 18 = 102 apart, so the four start at y 250, 352,
        // 454 and 556.
        var left = (Width - ListButtonWidth) / 2;
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, caption, click) = entries[i];
            TextButton(name, list, caption, left, ListTop + i * (ListButtonHeight + ListGap), ListButtonWidth, ListButtonHeight, pictures)
                .onClick.AddPersistentListener(click);
        }

        // Follows the length of the list above: with four entries it is 250 + 4 * 102 + 50 = 708,
        // and a fifth entry would push the row down by 102.
        var rowTop = ListTop + entries.Length * (ListButtonHeight + ListGap) + 50;
        // The 4 and the 3 stand for the four buttons of extrasRow and the gaps between them, 1094
        // units in total. They don't follow the array, so adding or removing a button means
        // changing them too, or the row is no longer centred.
        var rowLeft = (Width - 4 * SmallButtonWidth - 3 * ListGap) / 2;
        // Clear All asks first: its question, built over everything else, binds it.
        (string name, string caption, Action? click)[] extrasRow =
        [
            ("UnlockAll", "Unlock All", () =>
            {
                gallery.UnlockAll();
                extras.HideUnlockAll();
            }),
            ("ClearAll", "Clear All", null),
            ("Community", "Community", extras.ClickDiscordButton),
            ("Support", "Support Us", extras.ClickPatreonButton),
        ];
        for (var i = 0; i < extrasRow.Length; i++)
        {
            var (name, caption, click) = extrasRow[i];
            var button = TextButton(name, list, caption, rowLeft + i * (SmallButtonWidth + ListGap), rowTop, SmallButtonWidth, SmallButtonHeight, pictures);
            if (click != null) button.onClick.AddPersistentListener(click);
        }
        // Found by the name given in extrasRow, so the two strings must stay the same.
        extras.unlockAllButton = list.FindChild("UnlockAll");
    }

    static void BuildGallery(ExtrasUI extras, GalleryManager gallery, Resources resources)
    {
        var screen = Element("Gallery", extras.extrasMenu, 0, 0, Width, Height);
        UIMenu.AddTo(screen, MenuEvent.ExtrasGalleryOpened, MenuEvent.ExtrasGalleryClosed);
        extras.galleryMenu = screen;
        // Both label pictures are kept on extras because the two galleries share one screen; the
        // label starts out with the backgrounds one.
        extras.BGGalleryLabel = resources.Load<Texture>("Extras/BackgroundsLabel");
        extras.CGGalleryLabel = resources.Load<Texture>("Extras/EventPicturesLabel");
        extras.galleryLabel = Picture("Label", screen, (Width - 700) / 2, 80, 700, 96, extras.BGGalleryLabel, Accent);
        extras.lockedGalleryImage = resources.Load<Texture>("Extras/LockedSlot");

        // The layout relies on PageSize being six in rows of three: the code below reads positions
        // 3 to 5, and LinkGrid steps up and down by 3. Positions are added to gallerySlotLocations
        // in reading order, so index 4 is the middle of the lower row, at x 760 and y 545.
        var positions = new Selectable[ExtrasUI.PageSize];
        for (var i = 0; i < positions.Length; i++)
        {
            var column = i % 3;
            var row = i / 3;
            var position = Element($"Slot{i + 1}", screen, GridLeft + column * (TileWidth + ColumnGap), GridTop + row * (TileHeight + RowGap), TileWidth, TileHeight);
            positions[i] = position.AddComponent<Selectable>();
            position.AddComponent<GallerySlotControllerOption>();
            extras.gallerySlotLocations.Add(position);
        }
        (extras.gallerySlot4, extras.gallerySlot5, extras.gallerySlot6) = (positions[3], positions[4], positions[5]);

        // Centres the arrows on the gap between the two rows: 250 + 225 + 35 = 510 is the middle
        // of the gap, and taking off half the arrow gives 462.
        var middleY = GridTop + TileHeight + RowGap / 2 - ArrowSize / 2;
        var previous = Arrow("PreviousPage", screen, 110, middleY, resources, "UI/ArrowLeft", extras.LoadPreviousGalleryPage);
        var next = Arrow("NextPage", screen, Width - 110 - ArrowSize, middleY, resources, "UI/ArrowRight", extras.LoadNextGalleryPage);
        extras.galleryPreviousPageButton = previous.gameObject;
        extras.galleryNextPageButton = next.gameObject;

        // The number of diamonds is taken from the entry counts at this moment, so the gallery
        // manager's lists must be filled before Build is called.
        var bgDiamonds = DiamondRow("BackgroundPages", screen, "Backgrounds", gallery.bgsByEpisode.Count, resources, extras);
        var cgDiamonds = DiamondRow("EventPicturePages", screen, "Event Pictures", gallery.cgsByEpisode.Count, resources, extras);
        extras.bgPageButtons = bgDiamonds.row;
        extras.cgPageButtons = cgDiamonds.row;
        extras.middleBGGalleryPageButton = Middle(bgDiamonds.buttons);
        extras.middleCGGalleryPageButton = Middle(cgDiamonds.buttons);
        // Comes after the slots, arrows and diamonds are made, because their links point at one
        // another.
        LinkGrid(positions, previous, next, bgDiamonds.buttons, cgDiamonds.buttons);
        screen.SetActive(false);
    }

    static Button Arrow(string name, GameObject parent, float x, float y, Resources resources, string picture, Action click)
    {
        var image = Picture(name, parent, x, y, ArrowSize, ArrowSize, resources.Load<Texture>(picture), Accent);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddPersistentListener(click);
        var hover = image.gameObject.AddComponent<MouseOverButton>();
        hover.button = button;
        hover.unhoverImage = image.texture;
        // The hover picture is found by adding "Hover" to the path, so an arrow picture needs a
        // partner with that name.
        hover.hoverImage = resources.Load<Texture>(picture + "Hover");
        // No click picture is assigned, so that state is turned off.
        hover.isClickImageEnabled = false;
        var trigger = image.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, hover.MouseEnter);
        trigger.Add(EventTriggerType.PointerExit, hover.MouseExit);
        // Selection runs the same handlers as the pointer, so an arrow reached by keyboard or
        // controller looks hovered as well.
        trigger.Add(EventTriggerType.Select, hover.MouseEnter);
        trigger.Add(EventTriggerType.Deselect, hover.MouseExit);
        return button;
    }

    /// <summary>A hidden row of one diamond per page, with the gallery's title over the heading plate.</summary>
    static (GameObject row, List<Button> buttons) DiamondRow(string name, GameObject screen, string title, int entries, Resources resources, ExtrasUI extras)
    {
        var row = Element(name, screen, 0, 0, Width, Height);
        Text("Title", row, title, 48, 0, 80, Width, 96, TextAnchor.MiddleCenter);
        var on = resources.Load<Texture>("Extras/DiamondOn");
        var off = resources.Load<Texture>("Extras/DiamondOff");
        // Division rounded up, with at least one page. With six per page, 12 entries give 17 / 6 =
        // 2 pages and 13 give 18 / 6 = 3, while an empty gallery gives 0, which Max raises to 1.
        var pages = Math.Max(1, (entries + ExtrasUI.PageSize - 1) / ExtrasUI.PageSize);
        // Centres the row: three pages take 3 * 40 + 2 * 28 = 176 units, and half of what remains
        // of the width goes on the left.
        var left = (Width - pages * DiamondSize - (pages - 1) * DiamondGap) / 2;
        var buttons = new List<Button>(pages);
        for (var page = 0; page < pages; page++)
        {
            var image = Picture($"Page{page + 1}", row, left + page * (DiamondSize + DiamondGap), DiamondsTop, DiamondSize, DiamondSize, off, Ink);
            var diamond = image.gameObject.AddComponent<GalleryPageButton>();
            // Page numbers count from 0, while the object names count from 1.
            diamond.pageNumber = page;
            diamond.clickedDiamond = on;
            diamond.unclickedDiamond = off;
            diamond.diamondImage = image;
            diamond.extrasMenu = extras;
            var button = image.gameObject.AddComponent<Button>();
            button.onClick.AddPersistentListener(diamond.ClickPageDiamond);
            var trigger = image.gameObject.AddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.PointerEnter, diamond.HoverDiamond);
            trigger.Add(EventTriggerType.PointerExit, diamond.UnhoverDiamond);
            buttons.Add(button);
        }
        row.SetActive(false);
        return (row, buttons);
    }

    /// <summary>
    /// With an even count this picks the diamond to the right of the centre: index 2 of 4, index 1
    /// of 3.
    /// </summary>
    static Selectable? Middle(List<Button> buttons) => buttons.Count == 0 ? null : buttons[buttons.Count / 2];

    /// <summary>
    /// The six positions as a grid, the arrows beside it and each diamond row under it. The gallery
    /// rewrites some of these links as arrows hide; these are the links with both arrows showing.
    /// </summary>
    static void LinkGrid(Selectable[] slots, Button previous, Button next, List<Button> bgDiamonds, List<Button> cgDiamonds)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var column = i % 3;
            var isTop = i < 3;
            // Slots at the outer columns lead sideways to the arrows, and the lower corners lead
            // down to them too. Slot 3, for example, goes up to 0, right to 4, and both left and
            // down to the previous arrow. Slot 4, in the middle of the lower row, gets no link
            // down here; BuildGallery hands extras the middle diamond of each row separately.
            slots[i].navigation = new Runtime.Navigation
            {
                mode = NavigationMode.Explicit,
                selectOnUp = isTop ? null : slots[i - 3],
                selectOnDown = isTop ? slots[i + 3] : column == 0 ? previous : column == 2 ? next : null,
                selectOnLeft = column == 0 ? previous : slots[i - 1],
                selectOnRight = column == 2 ? next : slots[i + 1],
            };
        }
        // Sideways an arrow leads into the upper row and downwards into the lower one, on its own
        // side of the grid. Up and the outer side have no link.
        previous.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnRight = slots[0], selectOnDown = slots[3] };
        next.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnLeft = slots[2], selectOnDown = slots[5] };
        // Both rows get the same links, each within itself, so moving sideways can't cross into
        // the other gallery's row. The ends lead to the arrows, and a single diamond has an arrow
        // on either side.
        foreach (var diamonds in new[] { bgDiamonds, cgDiamonds })
            for (var i = 0; i < diamonds.Count; i++)
                diamonds[i].navigation = new Runtime.Navigation
                {
                    mode = NavigationMode.Explicit,
                    selectOnUp = slots[4],
                    selectOnLeft = i > 0 ? diamonds[i - 1] : previous,
                    selectOnRight = i < diamonds.Count - 1 ? diamonds[i + 1] : next,
                };
    }

    /// <summary>The full picture over the whole screen; a click shows the next variant, the last click closes it.</summary>
    static void BuildViewer(ExtrasUI extras, GameObject menu)
    {
        // Picture is given no texture and black for a colour; the colour is then set to white,
        // because a black tint would turn whatever picture is shown later black.
        var image = Picture("ExpandedImage", menu, 0, 0, Width, Height, null, Color.black);
        image.color = Color.white;
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddPersistentListener(extras.ClickExpandedGalleryImage);
        // Without navigation, direction keys can't move the selection from the open picture to the
        // controls it covers.
        button.navigation = new Runtime.Navigation { mode = NavigationMode.None };
        UIMenu.AddTo(image.gameObject, MenuEvent.ExtrasGalleryExpandedImageOpened, MenuEvent.ExtrasGalleryExpandedImageClosed);
        extras.expandedGalleryImage = image;
        image.gameObject.SetActive(false);
    }

    static void BuildLoadingPanel(ExtrasUI extras, GameObject menu)
    {
        var panel = Picture("LoadingPanel", menu, 0, 0, Width, Height, null, Dim);
        var caption = Text("Caption", panel.gameObject, "Loading…", 48, 0, 0, Width, Height, TextAnchor.MiddleCenter);
        // The dim and its caption are separate graphics, so each gets its own faders, with the
        // same time to keep them in step.
        foreach (var piece in new[] { panel.gameObject, caption.gameObject }) Fades(piece, LoadingFadeSeconds);
        extras.galleryLoadingPanel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>"Erase every unlock?" over the whole screen, its dim taking the clicks around it; Clear All opens it.</summary>
    static void BuildClearAllPrompt(ExtrasUI extras, GameObject menu, ScreenPictures pictures)
    {
        var root = Element(ClearAllPromptName, menu, 0, 0, Width, Height);
        // The dim is added before the framed panel, so it lies behind the question and its
        // buttons.
        Picture("Dim", root, 0, 0, Width, Height, null, PromptDim);
        var prompt = root.AddComponent<ClearAllPrompt>();
        prompt.extras = extras;
        // The menus' framed prompt, as every other question wears it.
        var (_, yes, no) = PromptPanel(root, "Erase every unlock?", pictures);
        yes.onClick.AddPersistentListener(prompt.ClickYes);
        no.onClick.AddPersistentListener(prompt.ClickNo);
        prompt.noButton = no.gameObject;
        // This is where the Clear All button, left without a click in BuildList, gets its
        // listener. The lookup goes by name: if "ClearAll" isn't found, nothing is bound and no
        // error is raised.
        prompt.clearAllButton = extras.extrasOptionsMenu.FindChild("ClearAll");
        prompt.clearAllButton?.GetComponent<Button>()?.onClick.AddPersistentListener(prompt.Ask);
        root.SetActive(false);
    }

    /// <summary>Fades in each time it shows and out when told to.</summary>
    static void Fades(GameObject piece, float seconds = CloseFadeSeconds)
    {
        // Adds new components on each call, so call it once per object. It acts on that object's
        // own graphic, which is why callers go through children one by one.
        var fadeIn = piece.AddComponent<UIAssetFader>();
        fadeIn.alphaStart = 0;
        fadeIn.alphaEnd = 1;
        fadeIn.duration = seconds;
        UIAssetFadeOut.AddTo(piece, seconds);
    }

    /// <summary>
    /// The default slot, and one template per gallery entry that knows its full pictures: the
    /// built-in pictures in the entry's folder, blurred copies left out. An event picture's
    /// thumbnail is its first picture; a background's comes from its bundle, the placeholder until then.
    /// </summary>
    static void RegisterSlotTemplates(Resources resources, GalleryManager gallery, ExtrasUI extras)
    {
        // Loaded once here and captured by the factories below, so the slots share the same
        // textures.
        var loading = resources.Load<Texture>("Extras/LoadingSlot");
        var frame = (resources.Load<Texture>("Extras/SlotFrame"), resources.Load<Texture>("Extras/SlotFrameHover"));
        extras.gallerySlotTemplate = resources.RegisterTemplate(DefaultSlotPath, () => Slot(loading, frame, null, []));
        // Emptied first so that building again doesn't leave old templates in the list. One
        // template is added per entry in order, so gallerySlots[i] belongs to bgsByEpisode[i]; the
        // event pictures below keep the same pairing.
        gallery.gallerySlots.Clear();
        foreach (var entry in gallery.bgsByEpisode)
        {
            // The unlock key names both the picture folder and the template path, so keys must
            // differ within a gallery. The paths are gathered now, not when a slot is made.
            var paths = FullPicturePaths(resources, BackgroundFolder + entry.unlockKey);
            // Until its bundle answers, an unlocked background's thumbnail is the placeholder.
            gallery.gallerySlots.Add(resources.RegisterTemplate($"{DefaultSlotPath}/BG/{entry.unlockKey}", () => Slot(loading, frame, loading, paths)));
        }
        gallery.cgGallerySlots.Clear();
        foreach (var entry in gallery.cgsByEpisode)
        {
            var folder = EventFolder + entry.unlockKey;
            var paths = FullPicturePaths(resources, folder);
            // FullPicturePaths returns project paths, so the first is turned back into a resource
            // path before loading. An entry with no pictures gets a null thumbnail.
            var thumbnail = paths.Count == 0 ? null : resources.Load<Texture>(GallerySlot.ToResourcePath(paths[0]));
            gallery.cgGallerySlots.Add(resources.RegisterTemplate($"{DefaultSlotPath}/CG/{entry.unlockKey}", () => Slot(loading, frame, thumbnail, paths)));
        }
    }

    /// <summary>
    /// Picture "a" in folder F becomes Assets/Resources/F/a.png. The extension is fixed, whatever
    /// the picture was loaded from, and a name with "blur" anywhere in it, in upper or lower case,
    /// is left out. The order is the one LoadAll gives, which decides the thumbnail of an event
    /// picture.
    /// </summary>
    static List<string> FullPicturePaths(Resources resources, string folder) =>
        resources.LoadAll<Texture>(folder)
            .Where(picture => !picture.name.Contains("blur", StringComparison.OrdinalIgnoreCase))
            .Select(picture => $"{ProjectResourcesRoot}{folder}/{picture.name}.png")
            .ToList();

    static GameObject Slot(Texture? loading, (Texture? normal, Texture? hover) frame, Texture? thumbnail, List<string> fullPictures)
    {
        var go = new GameObject("GallerySlot", isUI: true);
        go.rectTransform.sizeDelta = new Vector2(TileWidth, TileHeight);
        var slot = go.AddComponent<GallerySlot>();
        slot.loadingSprite = loading;
        slot.lowResImage = thumbnail;
        // Copied so that a slot changing its list doesn't alter the one its template's factory
        // holds for later slots.
        slot.slotImages = new List<string>(fullPictures);

        // Shows the loading picture at first, even when a thumbnail was passed; that one waits in
        // lowResImage.
        slot.slotImage = Picture("Thumbnail", go, 0, 0, TileWidth, TileHeight, loading, Frame);
        slot.slotImage.raycastTarget = false;
        var tint = slot.slotImage.gameObject.AddComponent<ImageHoverColor>();
        tint.startingColor = Color.white;
        tint.hoverColor = new Color(1, 0.94f, 0.8f);

        // Sticks out by 10 on each side, making it 420 by 245, and is added after the thumbnail so
        // that it is drawn over its edges.
        slot.slotFrame = Picture("Frame", go, -FrameMargin, -FrameMargin, TileWidth + 2 * FrameMargin, TileHeight + 2 * FrameMargin, frame.normal, Ink);
        var hover = slot.slotFrame.gameObject.AddComponent<MouseOverImage>();
        hover.unhoverImage = frame.normal;
        hover.hoverImage = frame.hover;

        // One trigger on the slot's root passes enter, exit and click to the GallerySlot, which
        // holds both the thumbnail and the frame and can change them together.
        var trigger = go.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, slot.HoverSlot);
        trigger.Add(EventTriggerType.PointerExit, slot.UnhoverSlot);
        trigger.Add(EventTriggerType.PointerClick, slot.ClickGalleryImage);
        return go;
    }

    /// <summary>The title's Extras button opens this screen.</summary>
    static void BindTitleButton(TitleMenu titleMenu, ExtrasUI extras)
    {
        // Goes down the title's tree by name. If any step is missing the result is null and
        // nothing is bound, so these names must match those the title screen uses.
        var button = titleMenu.titleScreen.FindChild("TitleButtons")?.FindChild("Extras")?.GetComponent<Button>();
        button?.onClick.AddPersistentListener(extras.OpenExtras);
    }
}
