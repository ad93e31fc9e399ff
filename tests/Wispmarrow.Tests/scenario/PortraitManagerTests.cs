/*
 * Pins down how the portrait manager shows, swaps, fades and hides the one overlay picture, and
 * what it saves. Tests send scenario rows to a PortraitScene, let frames pass, and compare three
 * things that can differ from one another: whether the overlay is active, which texture it holds,
 * and which path the manager remembers. A removal empties the path at once but hides the overlay
 * only after a wait, and a save follows the path, not the screen.
 */
using Runtime;

namespace Wispmarrow.Tests.Scenario;

public sealed class PortraitManagerTests : IDisposable
{
    /// <summary>
    /// A four-byte version followed by a text of length zero.
    /// </summary>
    static readonly byte[] NoPortrait = Blobs.Hex("00 00 00 00 00");

    readonly PortraitScene scene = new();

    /// <summary>
    /// xUnit disposes the instance after each test case, which removes the scene's temporary
    /// content folder.
    /// </summary>
    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Hidden means both: the object is inactive and the picture has been let go.
    /// </summary>
    void AssertHidden()
    {
        Assert.False(scene.overlay.activeSelf);
        Assert.Null(scene.image.texture);
    }

    /// <summary>
    /// Checks activity through the whole hierarchy, so an inactive canvas would fail too.
    /// Assert.Same relies on the resources handing out the same texture object for a path on each
    /// load.
    /// </summary>
    void AssertShown(string path, bool hasPicture = true)
    {
        Assert.True(scene.overlay.activeInHierarchy);
        Assert.Equal(path, scene.manager.activePortraitLoc);
        Assert.Same(hasPicture ? scene.Picture(path) : null, scene.image.texture);
    }

    [Fact]
    public void The_overlay_starts_hidden_with_its_picture_element_taken_from_the_overlay()
    {
        Assert.Same(scene.image, scene.manager.portraitImage);
        AssertHidden();
        Assert.Equal("", scene.manager.activePortraitLoc);
        Assert.Equal(NoPortrait, Blobs.Save(scene.manager));
    }

    [Theory]
    [InlineData("AddPortrait")]
    [InlineData("SwitchPortrait")]
    public void Showing_activates_the_overlay_and_a_second_row_changes_the_picture_at_once(string method)
    {
        scene.Send(method, "Portraits/Alia");
        AssertShown("Portraits/Alia");

        foreach (var path in new[] { "Portraits/Bram", "Portraits/Bram" })  // the second one: already shown
        {
            scene.Run(0.1f);
            // Alpha is set by hand and read again a second later, longer than delay and fade
            // together, so a fade started by the row would have had time to change it.
            scene.image.SetAlpha(1f);
            scene.Send(method, path);
            AssertShown(path);
            scene.Run(1f);
            Assert.Equal(1f, scene.image.GetAlpha());   // no fade
            AssertShown(path);
        }
        Assert.Equal(Blobs.WithText("00 00 00 00", "Portraits/Bram"), Blobs.Save(scene.manager));
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    [Fact]
    public void A_missing_picture_shows_the_overlay_empty_and_logs_nothing()
    {
        scene.Send("AddPortrait", "Portraits/Nobody");

        AssertShown("Portraits/Nobody", hasPicture: false);
        Assert.Empty(scene.world.Log.Entries);
    }

    /// <summary>
    /// The wait is 0.5 s, not the 0.75 s that the delay would make it. The overlay is still up
    /// after 0.45 s and gone one frame later.
    /// </summary>
    [Fact]
    public void RemovePortrait_forgets_the_path_at_once_and_hides_after_the_fade_duration_without_its_delay()
    {
        scene.Send("AddPortrait", "Portraits/Alia");
        scene.Run(0.2f);
        scene.Send("RemovePortrait");

        Assert.Equal("", scene.manager.activePortraitLoc);
        Assert.Equal(NoPortrait, Blobs.Save(scene.manager));     // a save during the fade records no portrait
        scene.Run(PortraitScene.FadeOutSeconds - PortraitScene.Frame);
        Assert.True(scene.overlay.activeSelf);
        Assert.Same(scene.Picture("Portraits/Alia"), scene.image.texture);
        scene.Run(PortraitScene.Frame);
        AssertHidden();
    }

    [Fact]
    public void Loading_a_save_made_during_the_fade_hides_the_overlay_at_once()
    {
        scene.Send("AddPortrait", "Portraits/Alia");
        scene.Send("RemovePortrait");
        var saved = Blobs.Save(scene.manager);

        // The second scene shows another portrait, so the load has something to hide. It owns a
        // folder of its own and needs its own disposal.
        using var later = new PortraitScene();
        later.Send("AddPortrait", "Portraits/Bram");
        Blobs.Load(later.manager, saved);

        Assert.Equal("", later.manager.activePortraitLoc);
        Assert.False(later.overlay.activeSelf);
        Assert.Null(later.image.texture);
    }

    /// <summary>
    /// The path is set directly, without showing anything. With nothing on screen to fade, no
    /// routine is started.
    /// </summary>
    [Fact]
    public void RemovePortrait_while_hidden_only_empties_the_path()
    {
        scene.manager.activePortraitLoc = "Portraits/Alia";
        scene.Send("RemovePortrait");

        Assert.Equal("", scene.manager.activePortraitLoc);
        Assert.Equal(0, scene.world.routineCount);
        Assert.Equal(0, scene.world.Log.errorCount);
        Assert.Equal(NoPortrait, Blobs.Save(scene.manager));
    }

    /// <summary>
    /// Counted from the first removal, the waits end at 0.5 s and 0.7 s. Bram appears at 0.5 s, is
    /// still up at 0.65 s and is hidden by 0.75 s, while the path keeps naming him.
    /// </summary>
    [Fact]
    public void Each_RemovePortrait_of_one_fade_out_hides_the_overlay_when_its_own_wait_ends()
    {
        scene.Send("AddPortrait", "Portraits/Alia");
        scene.Send("RemovePortrait");
        scene.Run(0.2f);
        scene.Send("RemovePortrait");
        scene.Run(0.3f);                                  // the first wait ends
        AssertHidden();

        // A portrait shown meanwhile does not stop the second routine.
        scene.Send("AddPortrait", "Portraits/Bram");
        scene.Run(0.15f);
        Assert.True(scene.overlay.activeSelf);
        scene.Run(0.1f);                                  // the second wait ends
        AssertHidden();
        Assert.Equal("Portraits/Bram", scene.manager.activePortraitLoc);
    }

    /// <summary>
    /// Showing nothing and having no portrait look different on screen but are the same in a save,
    /// so a load turns the empty overlay into a hidden one.
    /// </summary>
    [Fact]
    public void An_empty_path_shows_an_empty_overlay_that_a_save_records_as_none()
    {
        scene.Send("AddPortrait", "Portraits/Alia");
        scene.Send("AddPortrait");

        AssertShown("", hasPicture: false);
        var saved = Blobs.Save(scene.manager);
        Assert.Equal(NoPortrait, saved);
        Blobs.Load(scene.manager, saved);
        AssertHidden();
    }

    [Theory]
    [InlineData("00 00 00 00", "Portraits/Alia", true)]
    [InlineData("07 00 00 00", "Portraits/Alia", true)]       // the version is not looked at
    [InlineData("00 00 00 00", "Portraits/Nobody", false)]
    public void Reading_a_path_shows_the_overlay_even_without_its_picture(string version, string path, bool hasPicture)
    {
        Blobs.Load(scene.manager, Blobs.WithText(version, path));

        AssertShown(path, hasPicture);
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// The cases are an empty blob, a cut version, a version without a text, a text of length 14
    /// with only three bytes behind it, and a length the blob cannot hold.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("00 00 00")]
    [InlineData("00 00 00 00")]
    [InlineData("00 00 00 00 0E 50 6F 72")]
    [InlineData("00 00 00 00 FF FF FF FF FF 01")]
    public void A_damaged_blob_is_logged_and_keeps_the_overlay_as_it_was(string hex)
    {
        scene.Send("AddPortrait", "Portraits/Alia");
        Blobs.Load(scene.manager, Blobs.Hex(hex));

        AssertShown("Portraits/Alia");
        Assert.True(scene.world.Log.Contains(LogLevel.Error, "PortraitManager"));
    }

    [Fact]
    public void RemovePortraitNoFade_hides_at_once_keeps_the_path_and_drops_a_pending_fade()
    {
        scene.Send("AddPortrait", "Portraits/Alia");
        scene.Send("RemovePortrait");
        // RemovePortrait has just emptied the path. It is set again to show that the call without
        // a fade leaves it alone, and to give the save below something to record.
        scene.manager.activePortraitLoc = "Portraits/Alia";
        scene.manager.RemovePortraitNoFade();

        AssertHidden();
        Assert.Equal("Portraits/Alia", scene.manager.activePortraitLoc);

        // As before a load: the portrait the save brings back outlives the fade it interrupted.
        Blobs.Load(scene.manager, Blobs.Save(scene.manager));
        // One second outlasts the 0.5 s wait of the earlier removal, which would have hidden the
        // overlay by now had it not been dropped.
        scene.Run(1f);
        AssertShown("Portraits/Alia");
    }
}
