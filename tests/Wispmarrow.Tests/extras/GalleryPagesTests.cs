/*
 * Drives ExtrasUI through its own methods and buttons in an ExtrasScene holding a chosen number of
 * entries, then reads back the state and pictures that result. A gallery test opens the extras
 * screen first and then a gallery, because the slots and diamonds it inspects belong to an opened
 * gallery. Pages hold six slots, and galleryIndex is the zero-based page that arrows, diamonds and
 * PlaceGallerySlotsForPage all change. Waits are given as scene steps or seconds, so loads, fades
 * and delayed hiding have run before the assertion that depends on them.
 */
using Runtime;
using Wispmarrow.Extras;

namespace Wispmarrow.Tests.Extras;

/// <summary>The extras screen's gallery pages, arrows and diamonds, the viewer and the return button.</summary>
public sealed class GalleryPagesTests
{
    [Fact]
    public void Fourteen_backgrounds_page_as_six_six_and_two_with_the_arrows_hidden_at_the_ends()
    {
        // Fourteen entries fill pages 0 and 1 with bg0 to bg5 and bg6 to bg11, which leaves bg12
        // and bg13 for page 2.
        using var scene = new ExtrasScene(backgrounds: 14);
        var extras = scene.extras;
        extras.OpenExtras();
        extras.OpenBGGallery();
        scene.Step();
        Assert.Equal((6, false, true), (scene.ShownPositions(), extras.galleryPreviousPageButton.activeSelf, extras.galleryNextPageButton.activeSelf));
        // One diamond stands for each page: ceil(14 / 6) = 3.
        Assert.Equal(3, scene.Diamonds(isCG: false).Count);

        extras.LoadNextGalleryPage();
        Assert.Equal((1, 6, true, true), (extras.galleryIndex, scene.ShownPositions(), extras.galleryPreviousPageButton.activeSelf, extras.galleryNextPageButton.activeSelf));
        extras.LoadNextGalleryPage();
        Assert.Equal((2, 2, true, false), (extras.galleryIndex, scene.ShownPositions(), extras.galleryPreviousPageButton.activeSelf, extras.galleryNextPageButton.activeSelf));
        Assert.Equal(["bg12", "bg13"], scene.PlacedSlots().Select(s => s.unlockKey));
        // The diamonds follow the arrows too, so the third is marked although nobody clicked it.
        Assert.True(scene.Diamonds(isCG: false)[2].isClicked);

        extras.LoadPreviousGalleryPage();
        extras.LoadPreviousGalleryPage();
        Assert.Equal((0, 6, false, true), (extras.galleryIndex, scene.ShownPositions(), extras.galleryPreviousPageButton.activeSelf, extras.galleryNextPageButton.activeSelf));
        Assert.Equal(["bg0", "bg1", "bg2", "bg3", "bg4", "bg5"], scene.PlacedSlots().Select(s => s.unlockKey));
    }

    /// <summary>
    /// Twelve entries are the exact multiple: they make two full pages, so going back from page 0
    /// must land on page 1 and not on an empty page 2.
    /// </summary>
    [Theory]
    [InlineData(14, 0, 2)] // back from the first page: wraps to the last, ceil(14 / 6) - 1
    [InlineData(12, 0, 1)]
    [InlineData(7, 1, 0)]
    public void Going_back_from_a_page_lands_on_the_one_before_or_wraps_to_the_last(int entries, int from, int expected)
    {
        using var scene = new ExtrasScene(backgrounds: entries);
        scene.extras.OpenExtras();
        scene.extras.OpenBGGallery();
        scene.extras.PlaceGallerySlotsForPage(from);
        scene.extras.LoadPreviousGalleryPage();
        Assert.Equal(expected, scene.extras.galleryIndex);
        // The landing page holds what is left from its first entry on, capped at six: 14 entries
        // on page 2 give 14 - 12 = 2, while 7 entries on page 0 give 6.
        Assert.Equal(Math.Min(6, entries - 6 * expected), scene.ShownPositions());
    }

    [Fact]
    public void A_page_past_the_end_shows_the_first_page()
    {
        using var scene = new ExtrasScene(backgrounds: 8);
        scene.extras.OpenExtras();
        scene.extras.OpenBGGallery();
        // Eight entries make pages 0 and 1 only. Page 5 falls back to the first page rather than
        // being clamped to the last.
        scene.extras.PlaceGallerySlotsForPage(5);
        Assert.Equal(0, scene.extras.galleryIndex);
        Assert.Equal("bg0", scene.PlacedSlots()[0].unlockKey);
    }

    [Fact]
    public void Clicking_the_third_diamond_makes_it_the_only_clicked_one_and_turns_to_its_page()
    {
        using var scene = new ExtrasScene(backgrounds: 14);
        scene.extras.OpenExtras();
        scene.extras.OpenBGGallery();
        scene.Step();
        var diamonds = scene.Diamonds(isCG: false);
        // Goes through the Button, which proves the diamond is wired to its click handler; the
        // later click on the first diamond calls the handler directly.
        diamonds[2].GetComponent<Button>()!.Press();
        Assert.Equal([false, false, true], diamonds.Select(d => d.isClicked));
        Assert.Equal(diamonds[2].clickedDiamond, diamonds[2].diamondImage!.texture);
        // The next arrow comes before the previous one in this tuple, the reverse of the tuple
        // below. On the last page next is hidden and previous is shown.
        Assert.Equal((2, false, true), (scene.extras.galleryIndex, scene.extras.galleryNextPageButton.activeSelf, scene.extras.galleryPreviousPageButton.activeSelf));
        diamonds[0].ClickPageDiamond();
        Assert.Equal((0, false, true), (scene.extras.galleryIndex, scene.extras.galleryPreviousPageButton.activeSelf, scene.extras.galleryNextPageButton.activeSelf));
    }

    [Fact]
    public void Locked_slots_show_the_locked_picture_ignore_clicks_and_clearing_locks_everything_again()
    {
        using var scene = new ExtrasScene(eventPictures: 3);
        // Unlocks the middle entry alone, so a locked slot lies on both sides and a shifted index
        // would show up.
        scene.Unlock("cg1");
        var extras = scene.extras;
        extras.OpenExtras();
        extras.OpenCGGallery();
        scene.Step();
        var slots = scene.PlacedSlots();
        Assert.Equal([false, true, false], slots.Select(s => s.isUnlocked));
        Assert.Same(extras.lockedGalleryImage, slots[0].slotImage!.texture);
        Assert.Same(slots[1].lowResImage, slots[1].slotImage!.texture);

        // Three steps give a wrongly started load time to show itself; neither the loading panel
        // nor the viewer may appear.
        slots[0].ClickGalleryImage();
        scene.Step(3);
        Assert.False(extras.galleryLoadingPanel!.activeSelf);
        Assert.False(extras.expandedGalleryImage.gameObject.activeSelf);

        // Leaves the gallery before clearing, so that opening it again places slots from the
        // cleared unlocks.
        extras.returnButton.onClick.Invoke();
        // A key that has nothing to do with unlocks shows that clearing empties the preferences as
        // a whole.
        scene.world.Preferences.SetInt("SomethingElse", 3);
        extras.ClearAllUnlocks();
        // Every key goes, but the two tracks unlocked from the start come straight back.
        Assert.False(scene.world.Preferences.HasKey("SomethingElse"));
        // The default of -1 tells a missing key apart from the stored 0 that marks a track as
        // unlocked.
        Assert.Equal(0, scene.world.Preferences.GetInt("MusicTo Esaria", -1));
        extras.OpenCGGallery();
        Assert.All(scene.PlacedSlots(), slot => Assert.False(slot.isUnlocked));
    }

    [Fact]
    public void A_click_on_an_unlocked_slot_loads_its_three_variants_behind_the_panel_and_the_viewer_steps_through_them_then_closes()
    {
        using var scene = new ExtrasScene(eventPictures: 1);
        scene.Unlock("cg0");
        var extras = scene.extras;
        extras.OpenExtras();
        extras.OpenCGGallery();
        scene.Step();
        var slot = scene.PlacedSlots()[0];
        // Set before the click, since the click loads whatever paths the slot lists at that time.
        // The loaded textures are then named after the files, without folder or extension.
        slot.slotImages = ["Assets/Resources/Backgrounds/Village.png", "Assets/Resources/Backgrounds/Forest.png", "Assets/Resources/Backgrounds/Night.png"];

        slot.ClickGalleryImage();
        // No step has run since the click, so the panel has to come up within the click itself.
        Assert.True(extras.galleryLoadingPanel!.activeSelf);
        scene.Step(4);
        Assert.Equal(["Village", "Forest", "Night"], slot.textures.Select(t => t!.name));
        Assert.True(extras.expandedGalleryImage.gameObject.activeSelf);
        Assert.Same(slot.textures[0], extras.expandedGalleryImage.texture);
        scene.StepSeconds(0.15f);
        Assert.False(extras.galleryLoadingPanel.activeSelf);

        var viewer = extras.expandedGalleryImage.GetComponent<Button>()!;
        viewer.Press();
        Assert.Same(slot.textures[1], extras.expandedGalleryImage.texture);
        viewer.Press();
        Assert.Same(slot.textures[2], extras.expandedGalleryImage.texture);
        // The third press has no fourth variant to show, so it closes the viewer, empties the
        // slot's textures and resets the selection.
        viewer.Press();
        Assert.False(extras.expandedGalleryImage.gameObject.activeSelf);
        Assert.Empty(slot.textures);
        Assert.Equal((0, null), (extras.selectedGalleryIndex, extras.selectedGalleryObject));
    }

    [Fact]
    public void The_return_button_runs_only_the_way_back_from_the_screen_in_view()
    {
        using var scene = new ExtrasScene();
        var extras = scene.extras;
        // Opens the screen twice in a row; a single press of the return button must still close
        // it.
        extras.OpenExtras();
        extras.OpenExtras();
        extras.returnButton.onClick.Invoke();
        scene.StepSeconds(0.25f);
        Assert.False(extras.extrasMenu.activeSelf);

        extras.OpenExtras();
        extras.OpenBGGallery();
        extras.returnButton.onClick.Invoke();
        // Twice the quarter second in which the screen closed above, so a stray close would have
        // had time to finish.
        scene.StepSeconds(0.5f);
        // Only the gallery closed: a leftover CloseExtras would have hidden the whole screen.
        Assert.Equal((true, true, false), (extras.extrasMenu.activeSelf, extras.extrasOptionsMenu.activeSelf, extras.galleryMenu.activeSelf));
        Assert.Empty(extras.gallerySlotObjects);

        extras.OpenCredits();
        // Closing the credits has to work without a credits bar.
        extras.creditsBar = null;
        extras.returnButton.onClick.Invoke();
        scene.StepSeconds(0.5f);
        Assert.Equal((true, true), (extras.extrasMenu.activeSelf, extras.extrasOptionsMenu.activeSelf));
        // With the credits closed, the same button must again mean leaving the extras screen.
        extras.returnButton.onClick.Invoke();
        scene.StepSeconds(0.25f);
        Assert.False(extras.extrasMenu.activeSelf);
    }
}
