/*
 * Checks how StageView changes backgrounds and characters over time: which layers exist, how
 * opaque they are, and when the hooks run in relation to adding and removing them. Each test works
 * on its own StageScene, calls the stage, then steps the world by part of a fade or past its end.
 * Logical state such as backgroundPath and characters changes with the call, while the picture
 * objects follow the fades, so the tests look at both. Other cases cover restoring a saved stage,
 * missing pictures, pictures supplied by the game, and a stage switched off mid-fade.
 */
using Runtime;

namespace Adv.Tests.Stage;

public sealed class StageViewTests : IDisposable
{
    readonly StageScene scene = new("Bg/Dawn", "Bg/Dusk", "Bg/Night", "Chars/Alia", "Chars/AliaSmiling", "Chars/Bram");

    StageView stage => scene.stage;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_new_background_fades_in_over_the_old_one_which_goes_after_the_fade_end_hook()
    {
        // Puts an opaque background in place and then forgets its hook calls, so that only the
        // second change is recorded.
        stage.SetBackground("Bg/Dawn", 0);
        scene.world.Step(StageScene.Frame);
        scene.calls.Clear();
        var layersWhenHooked = new List<string[]>();
        // These hooks also copy the layer names at the moment they are called, which shows whether
        // a layer is added or removed before or after the hook.
        scene.hooks.onBackground = () => { scene.calls.Add("background"); layersWhenHooked.Add(scene.BackgroundNames.ToArray()); };
        scene.hooks.onPictureFadeEnd = () => { scene.calls.Add("fade end"); layersWhenHooked.Add(scene.BackgroundNames.ToArray()); };

        stage.SetBackground("Bg/Dusk", 0.5f);
        // The background hook has run inside SetBackground, when the old picture was still the
        // only layer.
        Assert.Equal(["background"], scene.calls);
        Assert.Equal(["Background Bg/Dawn"], layersWhenHooked[0]);
        Assert.Equal("Bg/Dusk", stage.backgroundPath);

        scene.Run(0.25f);
        Assert.InRange(scene.Background("Bg/Dusk").GetAlpha(), 0.3f, 0.7f);
        // The old layer stays fully opaque beneath the new one, so nothing behind the stage shows
        // through during the fade.
        Assert.Equal(1f, scene.Background("Bg/Dawn").GetAlpha());
        Assert.Equal(["background"], scene.calls);

        // Makes 0.55 s in all, just past the 0.5 s fade.
        scene.Run(0.3f);
        Assert.Equal(["background", "fade end"], scene.calls);
        // Both layers still exist when the fade-end hook runs; the old one is gone only
        // afterwards.
        Assert.Equal(["Background Bg/Dawn", "Background Bg/Dusk"], layersWhenHooked[1]);
        Assert.Equal(["Background Bg/Dusk"], scene.BackgroundNames);
        Assert.Equal(1f, scene.Background("Bg/Dusk").GetAlpha());
    }

    [Fact]
    public void A_background_that_comes_during_a_fade_leaves_only_itself_once_its_own_fade_ends()
    {
        stage.SetBackground("Bg/Dawn", 0);
        stage.SetBackground("Bg/Dusk", 0.5f);
        scene.Run(0.2f);
        stage.SetBackground("Bg/Night", 0.5f);
        // Dusk fades from 0 to 0.5 s and Night from 0.2 to 0.7 s. At 0.6 s the end of Dusk's fade
        // has removed Dawn, but Dusk must stay under the unfinished Night.
        scene.Run(0.4f);
        Assert.Equal(["Background Bg/Dusk", "Background Bg/Night"], scene.BackgroundNames);

        scene.Run(0.2f);
        Assert.Equal(["Background Bg/Night"], scene.BackgroundNames);
        // With a fade of 0, Dawn fires both hooks within its own call, before Dusk's background
        // hook. The last two entries are the ends of Dusk and Night.
        Assert.Equal(["background", "fade end", "background", "background", "fade end", "fade end"], scene.calls);
    }

    /// <summary>
    /// The named places are matched without regard to case and lie at a quarter, a half and three
    /// quarters of a 1920 width. An empty place means the centre, and a number is taken as the x of
    /// the picture's centre.
    /// </summary>
    [Theory]
    [InlineData("left", 480)]
    [InlineData("Center", 960)]
    [InlineData("RIGHT", 1440)]
    [InlineData("", 960)]
    [InlineData("700.5", 700.5f)]
    public void Characters_stand_on_the_bottom_edge_centred_on_their_place(string position, float centreX)
    {
        stage.ShowCharacter(new StoryCharacter("Alia", "Chars/Alia", position), 0);
        scene.world.Step(StageScene.Frame);

        var rect = scene.Character("Alia").rectTransform.GetScreenRect();
        Assert.Equal(centreX, rect.center.X, 0.01f);
        Assert.Equal(1080f, rect.yMax, 0.01f);
        Assert.Equal((400f, 900f), (rect.width, rect.height));
        // An empty place is valid input and, unlike an unknown one, logs no warning.
        Assert.Empty(scene.world.Log.Entries);
    }

    [Fact]
    public void An_unknown_place_is_the_centre_with_a_warning()
    {
        stage.ShowCharacter(new StoryCharacter("Alia", "Chars/Alia", "behind the tree"), 0);
        scene.world.Step(StageScene.Frame);

        Assert.Equal(960f, scene.Character("Alia").rectTransform.GetScreenRect().center.X, 0.01f);
        Assert.True(scene.world.Log.Contains(LogLevel.Warning, "behind the tree"));
    }

    [Fact]
    public void A_character_fades_in_and_out_and_its_picture_goes_after_the_fade_end_hook()
    {
        var alia = new StoryCharacter("Alia", "Chars/Alia", "left");
        stage.ShowCharacter(alia, 0.3f);
        // The character counts as on stage from the call on, before its picture is fully visible.
        Assert.Equal([alia], stage.characters);
        scene.Run(0.15f);
        Assert.InRange(scene.Character("Alia").GetAlpha(), 0.2f, 0.8f);
        scene.Run(0.2f);
        Assert.Equal(1f, scene.Character("Alia").GetAlpha());
        // Fading a character in fires no hook; only the removal of a picture does.
        Assert.Empty(scene.calls);

        var namesWhenHooked = new List<string[]>();
        scene.hooks.onPictureFadeEnd = () => namesWhenHooked.Add(scene.CharacterNames.ToArray());
        stage.HideCharacter("Alia", 0.3f);
        // The record is dropped at once, while the picture needs the rest of the fade to go.
        Assert.Empty(stage.characters);
        scene.Run(0.15f);
        Assert.InRange(scene.Character("Alia").GetAlpha(), 0.2f, 0.8f);
        Assert.Empty(namesWhenHooked);

        scene.Run(0.2f);
        // The hook ran once, and the picture was still a child of the stage at that moment.
        Assert.Equal([["Character Alia"]], namesWhenHooked);
        Assert.Empty(scene.CharacterNames);
    }

    [Fact]
    public void Showing_a_character_again_swaps_the_picture_and_hiding_all_empties_the_stage()
    {
        var bram = new StoryCharacter("Bram", "Chars/Bram", "right");
        var smiling = new StoryCharacter("Alia", "Chars/AliaSmiling", "left");
        stage.ShowCharacter(new StoryCharacter("Alia", "Chars/Alia", "left"), 0);
        stage.ShowCharacter(bram, 0);
        stage.ShowCharacter(bram, 0.3f); // unchanged: stays as it is
        stage.ShowCharacter(smiling, 0.3f);
        // A changed character moves to the end of the list: Alia was shown first but now follows
        // Bram. The unchanged Bram kept his entry.
        Assert.Equal([bram, smiling], stage.characters);
        Assert.Empty(scene.calls);

        scene.Run(0.4f);
        Assert.Equal(["fade end"], scene.calls); // the old Alia only
        // Loading the path again must give the same Texture object that the stage holds, so this
        // compares identity and not just names.
        Assert.Same(scene.Character("Alia").texture, scene.world.Resources.Load<Texture>("Chars/AliaSmiling"));
        Assert.Equal(2, scene.CharacterNames.Count());

        stage.HideAllCharacters(0.3f);
        Assert.Empty(stage.characters);
        scene.Run(0.4f);
        Assert.Empty(scene.CharacterNames);
        // One call came from the replaced Alia, and one each from Alia and Bram as they left.
        Assert.Equal(3, scene.calls.Count(c => c == "fade end"));
    }

    [Fact]
    public void Hiding_someone_not_on_stage_warns_and_changes_nothing()
    {
        stage.ShowCharacter(new StoryCharacter("Alia", "Chars/Alia", "left"), 0);
        // A warning is the only result: Alia stays recorded.
        stage.HideCharacter("Bram", 0.3f);

        Assert.Single(stage.characters);
        Assert.True(scene.world.Log.Contains(LogLevel.Warning, "'Bram'"));
    }

    [Fact]
    public void Restore_shows_the_saved_stage_at_once_without_hooks_and_drops_what_was_on()
    {
        // Leaves two fades unfinished, so that Restore has running work to drop as well as
        // finished pictures.
        stage.SetBackground("Bg/Dawn", 0.5f);
        stage.ShowCharacter(new StoryCharacter("Bram", "Chars/Bram", "right"), 0.3f);
        scene.world.Step(StageScene.Frame);
        scene.calls.Clear();
        var saved = new[] { new StoryCharacter("Alia", "Chars/Alia", "left"), new StoryCharacter("Bram", "Chars/Bram", "600") };

        // The opacity checks follow with no step between, so the restored pictures must be opaque
        // straight away.
        stage.Restore("Bg/Night", saved);
        Assert.Equal("Bg/Night", stage.backgroundPath);
        Assert.Equal(saved, stage.characters);
        Assert.Equal(1f, scene.Background("Bg/Night").GetAlpha());
        Assert.Equal(1f, scene.Character("Alia").GetAlpha());

        // Runs well past the 0.5 s and 0.3 s fades that were under way. Had either survived, its
        // end would have added to the call list or left an old layer behind.
        scene.Run(1f);
        Assert.Equal(["Background Bg/Night"], scene.BackgroundNames);
        Assert.Equal(["Character Alia", "Character Bram"], scene.CharacterNames);
        // Bram now stands at the saved 600 and not at his earlier place on the right, so the saved
        // position wins over a character already on stage.
        Assert.Equal(600f, scene.Character("Bram").rectTransform.GetScreenRect().center.X, 0.01f);
        Assert.Equal(1f, scene.Character("Bram").GetAlpha());
        Assert.Empty(scene.calls);

        stage.Clear();
        scene.world.Step(StageScene.Frame);
        Assert.Equal(("", 0, 0, 0), (stage.backgroundPath, stage.characters.Count, scene.BackgroundNames.Count(), scene.CharacterNames.Count()));
    }

    [Fact]
    public void A_missing_picture_logs_one_error_and_shows_black_or_nothing_unless_the_game_supplies_it()
    {
        stage.SetBackground("Bg/Lost", 0.5f);
        stage.ShowCharacter(new StoryCharacter("Ghost", "Chars/Ghost", "center"), 0.3f);
        scene.Run(1f);

        Assert.Equal(2, scene.world.Log.errorCount);
        // The two errors are the only entries, so nothing is logged again during the frames of the
        // fades.
        Assert.Equal(2, scene.world.Log.Entries.Count);
        Assert.True(scene.world.Log.Contains(LogLevel.Error, "'Bg/Lost'"));
        Assert.True(scene.world.Log.Contains(LogLevel.Error, "'Chars/Ghost'"));
        var background = scene.Background("Bg/Lost");
        // The two kinds fail differently: a background becomes a plain black image that still
        // covers the stage, while a character's image is switched off.
        Assert.Equal((null, Color.black), (background.texture, background.color));
        Assert.False(scene.Character("Ghost").enabled);
        Assert.Single(stage.characters); // still recorded, so a save keeps it

        var fromBundle = new Texture("Lost", 1920, 1080);
        scene.hooks.findPicture = path => path == "Bg/Lost" ? fromBundle : null;
        // Asking for the same path again must look the picture up anew, now finding it through
        // findPicture without a third error.
        stage.SetBackground("Bg/Lost", 0);
        Assert.Equal(2, scene.world.Log.errorCount);
        // Takes the last child, which is the newest layer, because a lookup by name could not tell
        // it from an earlier layer for the same path.
        Assert.Same(fromBundle, scene.stage.backgroundRoot.Children[^1].GetComponent<Image>()!.texture);
    }

    [Fact]
    public void A_background_comes_from_the_game_first_and_from_the_built_in_content_when_the_game_has_none()
    {
        var fromBundle = new Texture("Dawn", 960, 540);
        // Offers one texture for both a background and a character, so the checks below can show
        // that only the background takes it.
        scene.hooks.findPicture = path => path == "Bg/Dawn" || path == "Chars/Alia" ? fromBundle : null;

        stage.SetBackground("Bg/Dawn", 0);
        Assert.Same(fromBundle, scene.Background("Bg/Dawn").texture);
        stage.SetBackground("Bg/Dusk", 0);
        Assert.Equal("Dusk", scene.Background("Bg/Dusk").texture?.name);
        // Characters still prefer the built-in picture.
        stage.ShowCharacter(new StoryCharacter("Alia", "Chars/Alia", "left"), 0);
        Assert.Equal("Alia", scene.Character("Alia").texture?.name);
        Assert.NotSame(fromBundle, scene.Character("Alia").texture);
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// Covers a fade with an old layer to remove at its end, and one that starts over an empty
    /// stage.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_the_stage_mid_fade_ends_the_fades_so_it_comes_back_settled(bool overAnOldBackground)
    {
        if (overAnOldBackground) stage.SetBackground("Bg/Dawn", 0);
        stage.ShowCharacter(new StoryCharacter("Alia", "Chars/Alia", "left"), 0);
        stage.SetBackground("Bg/Dusk", 0.5f);
        stage.HideCharacter("Alia", 0.3f);
        stage.ShowCharacter(new StoryCharacter("Bram", "Chars/Bram", "right"), 0.3f);
        // At this point three fades are open: Dusk coming in, Alia going out and Bram coming in.
        scene.Run(0.1f);

        stage.gameObject.SetActive(false);
        // Only 0.2 s pass in all, less than either the 0.3 s or the 0.5 s fade. The settled state
        // below must therefore come from switching the stage off, not from fades running out.
        scene.world.Step(StageScene.Frame);
        stage.gameObject.SetActive(true);
        scene.world.Step(StageScene.Frame);

        Assert.Equal(["Background Bg/Dusk"], scene.BackgroundNames);
        Assert.Equal(["Character Bram"], scene.CharacterNames);
        Assert.Equal((1f, 1f), (scene.Background("Bg/Dusk").GetAlpha(), scene.Character("Bram").GetAlpha()));
    }
}
