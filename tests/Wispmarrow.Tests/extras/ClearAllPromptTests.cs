/*
 * Plays the real game from its title to the extras list and checks what Clear All does with each
 * answer, once by mouse and keyboard and once by pad. A test starts from EverythingUnlocked, opens
 * the prompt, answers it, and uses AssertBackOnTheList to see that the prompt has gone and the
 * list is shown. Whether anything was erased is read from the game's stored unlocks.
 */
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;

namespace Wispmarrow.Tests.Extras;

/// <summary>Clear All on the extras list of the real game, everything unlocked first: it asks, and only Yes erases.</summary>
public sealed class ClearAllPromptTests
{
    /// <summary>
    /// Sorted ordinally so that comparing with the stored music does not depend on the order in
    /// which GalleryManager lists its tracks.
    /// </summary>
    static readonly string[] DefaultTracks = [.. GalleryManager.DefaultTracks.Order(StringComparer.Ordinal)];

    /// <summary>
    /// Leaves the game on the extras list; the caller owns the returned game and must dispose it.
    /// </summary>
    static GameFromTheTitle EverythingUnlocked()
    {
        var game = new GameFromTheTitle();
        game.Click("Extras");
        game.Click("UnlockAll");
        return game;
    }

    static ClearAllPrompt? ShownPrompt(GameFromTheTitle game) => game.world.FindObjectOfType<ClearAllPrompt>();

    /// <summary>
    /// Compares counts with the gallery's own lists, so entries added to the game need no change
    /// here.
    /// </summary>
    static void AssertEverythingUnlocked(GameFromTheTitle game)
    {
        var unlocks = game.unlocks;
        Assert.Equal(game.gallery.bgsByEpisode.Count, unlocks.backgrounds.Count);
        Assert.Equal(game.gallery.cgsByEpisode.Count, unlocks.eventPictures.Count);
        Assert.Equal(game.gallery.musicUnlocks.Count, unlocks.music.Count);
    }

    /// <summary>
    /// The menu state is ExtrasMain while the prompt is up as well, so it is the missing prompt
    /// that shows the question was answered.
    /// </summary>
    static void AssertBackOnTheList(GameFromTheTitle game)
    {
        Assert.Null(ShownPrompt(game));
        Assert.Equal(MenuState.ExtrasMain, game.menus.menuState);
        Assert.True(game.extras.extrasOptionsMenu.activeInHierarchy);
    }

    [Theory]
    [InlineData("click Yes", true)]
    [InlineData("click No", false)]
    [InlineData("Escape", false)]
    public void With_the_mouse_Clear_All_asks_first_and_only_Yes_erases_leaving_the_first_two_tracks(string answer, bool isErased)
    {
        using var game = EverythingUnlocked();
        game.Click("ClearAll");
        var prompt = ShownPrompt(game);
        Assert.NotNull(prompt);
        Assert.Contains(prompt.gameObject.GetComponentsInChildren<Label>(), label => label.text == "Erase every unlock?");
        Assert.Equal(MenuState.ExtrasMain, game.menus.menuState);
        AssertEverythingUnlocked(game);

        switch (answer)
        {
            case "click Yes": game.Click("Yes"); break;
            case "click No": game.Click("No"); break;
            default: game.Key("Escape"); break;
        }

        AssertBackOnTheList(game);
        if (isErased)
        {
            Assert.Equal((0, 0), (game.unlocks.backgrounds.Count, game.unlocks.eventPictures.Count));
            Assert.Equal(DefaultTracks, game.unlocks.music);
            // Entries are locked again, so the button that vanished after unlocking everything has
            // to be offered once more.
            Assert.True(game.extras.unlockAllButton!.activeSelf);
        }
        else AssertEverythingUnlocked(game);
        // The list's own way back again: to the title.
        game.Key("Escape");
        Assert.Equal(MenuState.Title, game.menus.menuState);
        Assert.Equal(0, game.world.Log.errorCount);
    }

    /// <summary>
    /// The cursor starts on No with Yes to its left. FaceDown takes the focused answer and
    /// FaceRight goes back. Up, down and right therefore leave it on No, left then FaceDown erases,
    /// and left then right ends on No again.
    /// </summary>
    [Theory]
    [InlineData(new[] { "FaceRight" }, false)]
    [InlineData(new[] { "FaceDown" }, false)]
    [InlineData(new[] { "DPadUp", "DPadDown", "DPadRight", "FaceDown" }, false)]
    [InlineData(new[] { "DPadLeft", "FaceDown" }, true)]
    [InlineData(new[] { "DPadLeft", "DPadRight", "FaceDown" }, false)]
    public void With_the_pad_the_cursor_starts_on_No_keeps_to_the_answers_and_Back_says_no(string[] presses, bool isErased)
    {
        using var game = EverythingUnlocked();
        // The pad's cursor comes back on the list's first entry; Unlock All has gone, so four downs reach Clear All.
        game.Play("0 pad_stick 0 0.25\n1 pad_stick 0 0");
        foreach (var _ in Enumerable.Range(0, 4)) game.Pad("DPadDown");
        Assert.Equal("ClearAll", game.focus?.name);
        game.Pad("FaceDown");
        Assert.NotNull(ShownPrompt(game));
        Assert.Equal(("No", MenuState.ExtrasMain), (game.focus?.name, game.menus.menuState));

        // The prompt must still be open before each press, so only the last press of a case may
        // close it, and the focus must not slip to the list behind.
        foreach (var button in presses)
        {
            Assert.NotNull(ShownPrompt(game));
            Assert.Contains(game.focus?.name, (string[])["Yes", "No"]);
            game.Pad(button);
        }

        AssertBackOnTheList(game);
        // Focus has to return to the entry that opened the prompt, or a pad player would lose
        // their place.
        Assert.Equal("ClearAll", game.focus?.name);
        if (isErased) Assert.Equal(DefaultTracks, game.unlocks.music);
        else AssertEverythingUnlocked(game);
        Assert.Equal(0, game.world.Log.errorCount);
    }
}
