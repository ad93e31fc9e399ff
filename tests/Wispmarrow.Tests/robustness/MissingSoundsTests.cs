/*
 * Plays a story with its Audio folder deleted, through some dialogue and into a minigame that
 * keeps asking for sounds, then reads the log. Missing sounds must be reported without repeats and
 * without stopping the game.
 */
using Runtime;
using Wispmarrow.Tests.SaveLoad;

namespace Wispmarrow.Tests.Robustness;

public sealed class MissingSoundsTests : IDisposable
{
    readonly StoryContentCopy content = new();
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-no-sounds-").FullName;

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void Without_the_sound_files_each_missing_one_is_named_once_and_no_line_repeats()
    {
        Directory.Delete(Path.Combine(content.contentRoot, "Audio"), recursive: true);
        var story = new StoryUnderTest(dataFolder, "upTheHill", content.contentRoot);
        story.AdvanceIntoMinigameSavingEachLine();
        Assert.Equal("EarthTemple", story.openMinigame!.name);
        story.PressInstructions("Normal");
        // The run has to be long enough for the same sound to be requested repeatedly, or a
        // repeated warning could not show up.
        story.Step(20 * 60); // the stones light up, each with its blink sound, again and again

        var lines = story.world.Log.Entries.Where(e => e.level != LogLevel.Info).Select(e => e.message).ToList();
        // Distinct keeps first occurrences in order, so a log of a, b, a would give a, b and fail.
        Assert.Equal(lines.Distinct(), lines);
        Assert.Contains(lines, line => line.StartsWith("Sound 'Audio/Se/PageTurn' is not in the content folder"));
        Assert.Contains(lines, line => line.StartsWith("PlayOneShot on 'MinigameManager' ignored: no clip"));
    }
}
