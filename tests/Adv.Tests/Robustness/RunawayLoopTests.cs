/*
 * Runs scenarios that jump in a circle without reaching a line. The player must hand control back
 * each frame, stay playing, and log the runaway once per stretch of spinning, where a stop at a
 * line begins a new stretch.
 */
using Adv.Tests.Player;
using Runtime;

namespace Adv.Tests.Robustness;

public sealed class RunawayLoopTests
{
    [Fact]
    public void A_jump_loop_without_a_line_is_logged_once_however_many_frames_it_spins()
    {
        using var story = new StoryFixture("""
            *start,,,,,,,,
            *spin,,,,,,,,
            Jump,spin,,,,,,,
            """);
        story.engine.NewGame();
        // Thirty frames of the same spin must still give one error; that Step returns at all shows
        // that the loop is cut off within a frame.
        story.Step(30);
        Assert.Equal(1, story.world.Log.errorCount);
        Assert.Contains(story.world.Log.Entries, e => e.level == LogLevel.Error && e.message.Contains("without stopping", StringComparison.Ordinal));
        Assert.True(story.player.isPlaying);
    }

    [Fact]
    public void A_second_runaway_after_the_story_stopped_at_a_line_is_logged_again()
    {
        // The loop ends once the parameter is set, so the story reaches the line and then spins anew.
        using var story = new StoryFixture("""
            *start,,,,,,,,
            *spin,,,,,,,,
            If,laps,==,1,out,,,,
            Jump,spin,,,,,,,
            *out,,,,,,,,
            ,,,,,,,A line between.,
            Param,laps,2,,,,,,
            Jump,spin,,,,,,,
            """, parameters: "laps,int,0");
        story.engine.NewGame();
        story.Step(5);
        // Set from outside between frames, this makes the If row match on the next pass and lets
        // the story out to the line.
        story.engine.parameters.TrySet("laps", 1);
        story.Step(2);
        Assert.Equal("A line between.", story.shownText);
        // Leaving the line sets laps to 2, so "laps == 1" fails again and the loop has no way out.
        story.Advance();
        story.Step(5);
        Assert.Equal(2, story.world.Log.Entries.Count(e => e.level == LogLevel.Error && e.message.Contains("without stopping", StringComparison.Ordinal)));
    }
}
