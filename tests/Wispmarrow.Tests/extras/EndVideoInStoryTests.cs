using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Tests.Navigation;
using Wispmarrow.Tests.SaveLoad;

namespace Wispmarrow.Tests.Extras;

/// <summary>The end video in the real story, reached from the finale, with the Escape key.</summary>
public sealed class EndVideoInStoryTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-finale-").FullName;
    readonly KeyboardPlatform keyboard = new();

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    // Escape over the video opens no story menu behind it: it does nothing, or skips once the skip lock has passed.
    [Fact]
    public void Escape_over_the_end_video_skips_it_once_allowed_and_never_opens_the_story_menu()
    {
        var story = new StoryUnderTest(dataFolder, "finale", platform: keyboard);
        var menu = story.world.FindObjectOfType<EscapeHandler>()!.optionsMenu!;
        var gallery = story.world.FindObjectOfType<GalleryManager>()!;
        Assert.True(gallery.videoParent!.activeSelf);

        PressEscape(story); // over the cover fading in
        Assert.False(menu.activeSelf);
        EndVideo? video = null;
        for (var i = 0; i < 300 && video is not { videoPlayer.isPlaying: true }; i++)
        {
            story.Step(1);
            video = gallery.instantiatedVideo?.GetComponent<EndVideo>();
        }
        Assert.NotNull(video);

        PressEscape(story); // inside the skip lock
        Assert.False(menu.activeSelf);
        Assert.False(video.isStoppingVideo);
        while (video.videoTimer < 3f) story.Step(1);
        PressEscape(story);
        Assert.True(video.isStoppingVideo);
        Assert.False(menu.activeSelf);

        for (var i = 0; i < 600 && story.engine.player.isPaused; i++) story.Step(1);
        Assert.False(story.engine.player.isPaused);
        Assert.False(gallery.videoParent.activeSelf);
        Assert.False(menu.activeSelf);
    }

    void PressEscape(StoryUnderTest story)
    {
        keyboard.held.Add(KeyCode.Escape);
        story.Step(1);
        keyboard.held.Remove(KeyCode.Escape);
        story.Step(1);
    }
}
