/*
 * Plays the game from the title by clicks and key presses and checks that Escape backs out of the
 * extras one screen at a time. Each test clicks its way in, presses Escape and compares the menu
 * state with the panels that are actually active, since the two have to change together.
 */
using Wispmarrow.Navigation;
using Wispmarrow.Tests.Extras;

namespace Wispmarrow.Tests.Navigation;

/// <summary>The Escape key on the extras of the real game: it backs out as the screen's Back does, one screen a press.</summary>
public sealed class ExtrasEscapeTests
{
    /// <summary>
    /// Backgrounds and EventPictures are two pages of one gallery screen, so they share a menu
    /// state.
    /// </summary>
    [Theory]
    [InlineData("Backgrounds", MenuState.ExtrasGallery)]
    [InlineData("EventPictures", MenuState.ExtrasGallery)]
    [InlineData("MusicRoom", MenuState.ExtrasMusic)]
    [InlineData("Credits", MenuState.Credits)]
    public void Escape_backs_out_of_a_page_to_the_list_then_to_the_title_which_it_leaves_alone(string page, MenuState pageState)
    {
        using var game = new GameFromTheTitle();
        game.Click("Extras");
        game.Click(page);
        Assert.Equal(pageState, game.menus.menuState);
        var extras = game.extras;

        game.Key("Escape");
        Assert.Equal(MenuState.ExtrasMain, game.menus.menuState);
        Assert.True(extras.extrasOptionsMenu.activeInHierarchy);
        // All three screens are checked whichever page was opened, and the screen's name is the
        // failure message.
        Assert.All([extras.galleryMenu, extras.musicRoomMenu!, extras.creditsMenu!], screen => Assert.False(screen.activeSelf, screen.name));

        game.Key("Escape");
        Assert.Equal(MenuState.Title, game.menus.menuState);
        Assert.False(extras.extrasMenu.activeSelf);

        // At the title there is nothing left to back out of, so a further press must change
        // neither the state nor the extras panel.
        game.Key("Escape");
        Assert.Equal(MenuState.Title, game.menus.menuState);
        Assert.False(extras.extrasMenu.activeSelf);
        Assert.Equal(0, game.world.Log.errorCount);
    }

    [Fact]
    public void Escape_on_the_viewer_closes_it_onto_its_gallery_and_the_next_closes_the_gallery()
    {
        using var game = new GameFromTheTitle();
        game.Click("Extras");
        // Unlocks the pictures before the gallery is opened, so that the first slot has one to
        // expand.
        game.Click("UnlockAll");
        game.Click("EventPictures");
        game.Click(game.extras.gallerySlotLocations[0]);
        var viewer = game.extras.expandedGalleryImage.gameObject;
        Assert.Equal((true, MenuState.ExtrasGalleryExpandedImage), (viewer.activeSelf, game.menus.menuState));

        // This press must stop at the gallery. If it also reached the screen beneath, the gallery
        // would close together with the viewer.
        game.Key("Escape");
        Assert.Equal((false, MenuState.ExtrasGallery), (viewer.activeSelf, game.menus.menuState));
        Assert.True(game.extras.galleryMenu.activeSelf);

        game.Key("Escape");
        Assert.Equal(MenuState.ExtrasMain, game.menus.menuState);
        Assert.False(game.extras.galleryMenu.activeSelf);
    }
}
