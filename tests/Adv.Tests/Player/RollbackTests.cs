/*
 * Checks RollBack, which takes the running story back to the line shown before the current one.
 * The tests advance through a CSV story, step back, call Step so that the earlier line comes up,
 * and compare the text, stage, parameters, participant data and log with what they were. Others
 * cover the places where the history begins and how many lines it keeps.
 */
using Adv.Tests.Save;
using Runtime;

namespace Adv.Tests.Player;

/// <summary>Stepping the story back line by line in the engine, on sheets of the test's own.</summary>
public sealed class RollbackTests
{
    /// <summary>
    /// Background, characters and the lanterns parameter change between the second and the third
    /// line, so a step back that leaves one of them behind shows up.
    /// </summary>
    const string Story = """
        *start,,,,,,,,
        Bg,Backgrounds/Village,0,,,,,,
        ,,,,,,,First line.,
        Character,Alia,Characters/Alia,left,,,,,
        Param,lanterns,1,,,,,,
        ,Alia,,,,,,Second line.,
        Bg,Backgrounds/Forest,0,,,,,,
        CharacterOff,,0,,,,,,
        Param,lanterns,2,,,,,,
        ,Bren,,,,,,Third line.,
        Choice,left,,,,,,Go left.,
        Choice,right,,,,,,Go right.,
        *left,,,,,,,,
        ,,,,,,,Left it is.,
        End,,,,,,,,
        *right,,,,,,,,
        ,,,,,,,Right it is.,
        End,,,,,,,,
        """;

    [Fact]
    public void A_step_back_brings_back_the_line_stage_parameters_blobs_and_log_of_the_line_before()
    {
        using var story = new StoryFixture(Story, parameters: "lanterns,int,0");
        var journal = new List<string>();
        // Keeps its data outside the engine; it can return to an earlier state only through what
        // was captured for that line.
        var participant = new RecordingParticipant("Notes", journal);
        story.engine.saveParticipants.Add(participant);
        story.engine.NewGame();
        story.Step(2);
        // As a row's handler would, before each line comes up.
        participant.state = "as the second line showed";
        story.Advance();
        participant.state = "as the third line showed";
        story.Advance();

        // Goes from the third line to the second. The participant still holds the third line's
        // state here and must get the second's back.
        Assert.True(story.engine.RollBack());
        story.Step(2);

        Assert.Equal("Second line.", story.shownText);
        Assert.Equal("Alia", story.shownSpeaker);
        Assert.Equal("Backgrounds/Village", story.stage.backgroundPath);
        Assert.Equal("Alia", Assert.Single(story.stage.characters).name);
        Assert.Equal(1, story.engine.parameters.GetInt("lanterns"));
        Assert.Equal("as the second line showed", participant.state);
        Assert.Equal(["First line.", "Second line."], story.player.backlog.Entries.Select(e => e.text));

        // Reading on plays the same rows again.
        story.Advance();
        Assert.Equal("Third line.", story.shownText);
        // The row that sets lanterns to 2 has run again after the step back to 1.
        Assert.Equal(2, story.engine.parameters.GetInt("lanterns"));
        Assert.Equal(["First line.", "Second line.", "Third line."], story.player.backlog.Entries.Select(e => e.text));
    }

    [Fact]
    public void At_the_choices_a_step_back_shows_the_line_before_them_and_the_other_choice_can_be_picked()
    {
        using var story = new StoryFixture(Story, parameters: "lanterns,int,0");
        story.engine.NewGame();
        story.Step(2);
        story.Advance();
        story.Advance();
        // The advances lead to the second line, the third line and then the choices.
        story.Advance();
        Assert.True(story.screens.choiceView.isShowing);

        Assert.True(story.engine.RollBack());
        story.Step(2);
        Assert.False(story.screens.choiceView.isShowing);
        // The choices count as a stop of their own: stepping back from them gives the third line,
        // not the second.
        Assert.Equal("Third line.", story.shownText);

        story.Advance();
        // Picks the second choice, which leads to the right label, to show that the choices work
        // when reached again.
        story.screens.choiceView.gameObject.GetComponentsInChildren<Button>()[1].Press();
        story.Step(2);
        Assert.Equal("Right it is.", story.shownText);
    }

    [Fact]
    public void The_first_line_of_a_new_game_or_of_a_load_has_nothing_before_it()
    {
        using var story = new StoryFixture(Story, parameters: "lanterns,int,0");
        story.engine.NewGame();
        story.Step(2);
        Assert.False(story.engine.RollBack());
        story.Advance();
        Assert.True(story.engine.Save(SlotId.Numbered(1)));
        story.Advance();

        Assert.True(story.engine.Load(SlotId.Numbered(1)));
        story.Step(2);
        // The second line has one before it in the story, but a load starts the history afresh
        // with the saved line.
        Assert.False(story.engine.RollBack());
        story.Step(2);
        Assert.Equal("Second line.", story.shownText);

        // Gives the history a line to go back to, so that the refusal after NewGame shows it was
        // emptied.
        story.Advance();
        story.engine.NewGame();
        story.Step(2);
        Assert.False(story.engine.RollBack());
        Assert.Equal("First line.", story.shownText);
    }

    [Fact]
    public void The_history_keeps_its_bound_of_lines_however_long_the_reading()
    {
        // The jump back to start lets the story be read for as long as the test needs.
        using var story = new StoryFixture("""
            *start,,,,,,,,
            ,,,,,,,One.,
            ,,,,,,,Two.,
            ,,,,,,,Three.,
            Jump,start,,,,,,,
            """);
        story.engine.NewGame();
        story.Step(2);
        // Goes 50 lines past the bound, so the oldest ones have to be dropped.
        for (var i = 0; i < RollbackHistory.DefaultMaxLines + 50; i++) story.Advance();

        var steps = 0;
        // Ends once RollBack finds no earlier line and returns false.
        while (story.engine.RollBack())
        {
            story.Step(2);
            steps++;
        }

        // One less than the bound, because the line on screen takes one of the kept places. Fewer
        // steps would mean that the byte limit had cut the history first.
        Assert.Equal(RollbackHistory.DefaultMaxLines - 1, steps);
        Assert.True(story.engine.rollback.retainedBytes <= RollbackHistory.DefaultMaxBytes);
        Assert.Equal(0, story.world.Log.errorCount);
    }
}
