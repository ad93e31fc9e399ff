/*
 * Lays out the save/load screen and wires its controls to a SaveLoadScreen component, which holds
 * the behaviour. Build makes the root and that component first, because the slot views and button
 * handlers point back at it; Slot and PageButtons then supply its controls. No save is read here:
 * the slots stay blank until SaveLoadScreen.Open shows them, and if getInfo is still unset by then
 * they read as empty.
 */
using System.Globalization;
using Runtime;
using static Adv.ScreenParts;

namespace Adv;

/// <summary>
/// Builds the detached, closed save/load screen: a canvas of its own over the story, the
/// auto-save and quick-save slots in the left column, a 2×3 grid of numbered slots, page
/// toggles 1..10 with left and right buttons under the grid, and Back at the top left. The engine
/// sets the save delegates, attaches the root and opens it.
/// </summary>
public static class SaveLoadScreenBuilder
{
    public const int SortingOrder = 100;
    /// <summary>
    /// With six slots a page this gives numbered slots 1 to 60. The screen takes its page count
    /// from the toggles built here, so the arrows wrap at the same number.
    /// </summary>
    public const int PageCount = 10;

    const float SlotWidth = 590, SlotHeight = 230, ColumnGap = 40, GridGap = 20, RowGap = 20;
    /// <summary>
    /// GridX comes to 45 + 590 + 40 = 675. Slot rows start at 170, 420 and 670, so the last ends at
    /// 900, 30 above the page row.
    /// </summary>
    const float LeftColumnX = 45, GridX = LeftColumnX + SlotWidth + ColumnGap, SlotsY = 170;
    const float PageToggleSize = 64, PageToggleGap = 16, PageRowY = 930;
    // "10" and the arrows keep clear of their small buttons' rims.
    const float PageCaptionSize = 26;

    public static SaveLoadScreen Build(Resources resources)
    {
        var pictures = ScreenPictures.Load(resources);
        var root = ScreenRoot("SaveLoadScreen", SortingOrder);
        var screen = root.AddComponent<SaveLoadScreen>();

        // The two titles share one place, as Open shows only the one for its mode.
        screen.saveTitle = Heading("Save", root, "Save", GridX - HeadingX).gameObject;
        screen.loadTitle = Heading("Load", root, "Load", GridX - HeadingX).gameObject;

        screen.autoSlot = Slot("AutoSaveSlot", root, LeftColumnX, SlotsY, screen, pictures);
        screen.quickSlot = Slot("QuickSaveSlot", root, LeftColumnX, SlotsY + SlotHeight + RowGap, screen, pictures);
        screen.pageSlots = new SaveSlotView[SaveLoadScreen.SlotsPerPage];
        // Fills row by row, the order in which ShowPage numbers the slots. The integer division
        // picks the row: i = 3 gives column 1, row 1, so x = 1285 and y = 420.
        for (var i = 0; i < screen.pageSlots.Length; i++)
        {
            var x = GridX + i % 2 * (SlotWidth + GridGap);
            var y = SlotsY + i / 2 * (SlotHeight + RowGap);
            screen.pageSlots[i] = Slot($"Slot{i + 1}", root, x, y, screen, pictures);
        }

        // Spans both grid columns; its text stays empty until a save is attempted.
        screen.notice = Text("Notice", root, "", 34, GridX, 55, 2 * SlotWidth + GridGap, 70,
            TextAnchor.MiddleCenter, Color.FromBytes(0xF0, 0x9A, 0x8C));
        PageButtons(root, screen, pictures);
        screen.backButton = BackButton("Back", root, pictures);
        screen.backButton.onClick.AddPersistentListener(screen.Close);
        return screen;
    }

    static SaveSlotView Slot(string name, GameObject parent, float x, float y, SaveLoadScreen screen, ScreenPictures pictures)
    {
        var frame = Picture(name, parent, x, y, SlotWidth, SlotHeight, pictures.slotFrame, Frame);
        var go = frame.gameObject;
        var button = go.AddComponent<Button>();
        button.targetGraphic = frame;
        var view = go.AddComponent<SaveSlotView>();
        // Needed before the first Show, since the view reads its slot through the screen.
        view.screen = screen;
        view.thumbnail = Picture("Thumbnail", go, 24, 34, 288, 162, null, view.noPictureColor);
        // Pointer hits pass the thumbnail by, leaving them to the slot's frame.
        view.thumbnail.raycastTarget = false;
        view.numberText = Text("Number", go, "", 34, 328, 14, 238, 44);
        view.messageText = Text("Message", go, "", 24, 328, 62, 238, 112, TextAnchor.UpperLeft);
        view.dateText = Text("Date", go, "", 22, 328, 182, 238, 34, color: Muted);
        // Hands over the view, not a slot id, so a tap acts on whichever slot the current page has
        // put there.
        button.onClick.AddPersistentListener(() => screen.OnTap(view));
        return view;
    }

    static void PageButtons(GameObject root, SaveLoadScreen screen, ScreenPictures pictures)
    {
        var rowWidth = PageCount * PageToggleSize + (PageCount - 1) * PageToggleGap;
        // The middle of the gap between the columns, 675 + 590 + 10 = 1275. The row is 784 wide,
        // so it runs from 883 to 1667.
        var gridCentre = GridX + SlotWidth + GridGap / 2;
        var pages = Element("Pages", root, gridCentre - rowWidth / 2, PageRowY, rowWidth, PageToggleSize);
        var group = pages.AddComponent<ToggleGroup>();
        screen.pageToggles = new Toggle[PageCount];
        for (var i = 0; i < PageCount; i++)
        {
            // A copy for each handler: the loop variable is shared, and would be 10 in all of them
            // by the time one ran.
            var page = i;
            var toggle = PageToggle($"Page{i + 1}", pages, i * (PageToggleSize + PageToggleGap), (i + 1).ToString(CultureInfo.InvariantCulture), pictures);
            toggle.group = group;
            toggle.onValueChanged.AddPersistentListener(on =>
            {
                // The toggle going off must not choose a page. ShowPage sets toggles without
                // notifying, so it does not come back here.
                if (on) screen.ShowPage(page);
            });
            screen.pageToggles[i] = toggle;
        }
        // Each arrow stands 24 clear of the row, at 795 and 1691.
        var left = gridCentre - rowWidth / 2 - PageToggleSize - 24;
        var right = gridCentre + rowWidth / 2 + 24;
        TextButton("PageLeft", root, "<", left, PageRowY, PageToggleSize, PageToggleSize, pictures, PageCaptionSize).onClick.AddPersistentListener(screen.PreviousPage);
        TextButton("PageRight", root, ">", right, PageRowY, PageToggleSize, PageToggleSize, pictures, PageCaptionSize).onClick.AddPersistentListener(screen.NextPage);
    }

    /// <summary>A button-like toggle whose number stays readable over the highlight that marks the current page.</summary>
    static Toggle PageToggle(string name, GameObject parent, float x, string number, ScreenPictures pictures)
    {
        var plate = Picture(name, parent, x, 0, PageToggleSize, PageToggleSize, pictures.button, Frame);
        var toggle = plate.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = plate;
        toggle.graphic = Picture("Current", plate.gameObject, 0, 0, PageToggleSize, PageToggleSize, null, Accent.WithAlpha(0.7f));
        toggle.graphic.raycastTarget = false;
        Text("Number", plate.gameObject, number, PageCaptionSize, 0, 0, PageToggleSize, PageToggleSize, TextAnchor.MiddleCenter);
        return toggle;
    }
}
