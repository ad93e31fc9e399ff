using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Tests.SaveLoad;

namespace Wispmarrow.Tests.Extras;

/// <summary>The end screen after the story's end video, reached from the finale in the real story.</summary>
public sealed class EndCreditsRollTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-end-credits-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void The_end_credits_roll_by_themselves_hold_while_the_reader_moves_them_and_the_thanks_come_once()
    {
        var story = new StoryUnderTest(dataFolder, "finale");
        var roll = FindIncludingInactive<CreditsRoll>(story.world);
        for (var i = 0; i < 3600 && !roll.gameObject.activeInHierarchy; i++) story.Step(1);
        Assert.True(roll.gameObject.activeInHierarchy);
        var view = roll.scrollView!;
        Assert.Equal(1, view.verticalNormalizedPosition, 3); // from their top

        // They wait at their top a moment as the supporters fill in, then roll at about a line a second.
        story.Step(360);
        var rolled = view.verticalNormalizedPosition;
        Assert.InRange(rolled, 0.01f, 0.9f);

        // The reader scrolls back up: the roll holds a while there, then goes on from it.
        view.verticalNormalizedPosition = 1;
        story.Step((int)(CreditsRoll.HoldSeconds * 60) - 10);
        Assert.Equal(1, view.verticalNormalizedPosition, 4);
        story.Step(40);
        Assert.True(view.verticalNormalizedPosition < 1);

        // The thanks are the end screen's alone: the story's last line no longer says them too.
        var thanks = story.world.FindObjectsOfType<Label>().Count(label => label.text.Contains("Thank you for playing", StringComparison.Ordinal));
        Assert.Equal(1, thanks);
        Assert.DoesNotContain("Thank you", story.engine.player.currentText, StringComparison.Ordinal);
    }

    static T FindIncludingInactive<T>(World world) where T : Component =>
        world.Roots.SelectMany(root => root.GetComponentsInChildren<T>(includeInactive: true)).First();
}
