/*
 * Plays short scenario sheets through the whole engine and checks what the player sees, hears
 * about in the log, or finds in the parameters. Each test hands its rows to a StoryFixture, starts
 * them with NewGame and then drives the world by hand: nothing moves until Step, Run or Advance
 * runs frames of 1/30 s. Lines appear whole unless a test sets a typing speed, so one Advance
 * normally leaves one line. The component classes at the end are targets for SendMessage rows,
 * which reach their methods by name.
 */
using Runtime;

namespace Adv.Tests.Player;

public sealed class ScenarioPlayerTests
{
    /// <summary>
    /// The fixture puts the header above these rows, so the columns are Command, Arg1 to Arg6,
    /// Text, Voice, and the first row here is row 2 of the sheet. The speaker sits in Arg1 of a row
    /// without a command.
    /// </summary>
    const string TwoLines = """
        *start,,,,,,,,
        ,Alia,,,,,,Hello there.,
        ,,,,,,,The wind turns.,
        End,,,,,,,,
        """;

    [Fact]
    public void Lines_show_in_order_with_their_speaker_and_the_first_advance_only_finishes_the_typing()
    {
        using var story = new StoryFixture(TwoLines);
        // At 10 characters a second the 12 characters of "Hello there." need 1.2 s, so the line is
        // still typing after the two frames below. The fixture's own speed of 0 would leave
        // nothing to finish.
        story.window.charactersPerSecond = 10;
        story.engine.NewGame();
        story.Step(2);
        Assert.Equal("Alia", story.shownSpeaker);
        Assert.True(story.window.isTyping);

        story.Advance();
        Assert.False(story.window.isTyping);
        Assert.Equal("Hello there.", story.shownText);
        story.Advance();
        // Two seconds cover the 1.5 s that the 15 characters of the second line take to type.
        story.Run(2f);
        Assert.Equal("", story.shownSpeaker);
        Assert.Equal("The wind turns.", story.shownText);
        Assert.Equal(new[] { "Hello there.", "The wind turns." }, story.player.backlog.Entries.Select(e => e.text));
    }

    [Fact]
    public void The_end_row_ends_the_story_and_says_so()
    {
        using var story = new StoryFixture(TwoLines);
        var ended = 0;
        story.player.ended += () => ended++;
        story.engine.NewGame();
        story.Step(2);
        // Typing is off here, so the first advance leaves the first line and the second leaves the
        // other and runs into the End row.
        story.Advance();
        story.Advance();
        Assert.False(story.player.isPlaying);
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData(0, "You trusted him.", true)]
    [InlineData(1, "You sent him away.", false)]
    public void A_choice_jumps_to_its_label_and_the_story_branches_on_the_parameter_it_set(int pick, string expected, bool trusted)
    {
        // Pick 0 sets the parameter to true and the If row jumps to *yes. Pick 1 sets it to false,
        // the condition fails and the story falls through to the row right below the If.
        using var story = new StoryFixture("""
            ,,,,,,,Who goes there?,
            Choice,trust,,,,,,Trust him.,
            Choice,doubt,,,,,,Send him away.,
            *trust,,,,,,,,
            Param,trusted,true,,,,,,
            Jump,after,,,,,,,
            *doubt,,,,,,,,
            Param,trusted,false,,,,,,
            *after,,,,,,,,
            If,trusted,==,true,yes,,,,
            ,,,,,,,You sent him away.,
            End,,,,,,,,
            *yes,,,,,,,,
            ,,,,,,,You trusted him.,
            End,,,,,,,,
            """, parameters: "trusted,bool,false");
        story.engine.NewGame();
        story.Step(2);
        story.Advance();
        Assert.True(story.screens.choiceView.isShowing);

        // The buttons come in the order of the Choice rows, so the pick serves as an index: 0 is
        // "Trust him.", 1 is "Send him away.".
        story.screens.choiceView.gameObject.GetComponentsInChildren<Button>()[pick].Press();
        story.Step(2);
        Assert.Equal(expected, story.shownText);
        Assert.Equal(trusted, story.engine.parameters.GetBool("trusted"));
    }

    [Fact]
    public void Without_a_parameter_sheet_its_absence_is_said_once_and_each_use_of_a_parameter_names_the_sheet()
    {
        // Three rows in a row fail, and each must log its error and let the story go on to the
        // next, or the line in the last row would not show.
        using var story = new StoryFixture("""
            Param,missing,3,,,,,,
            If,missing,==,3,nowhere,,,,
            Jump,nowhere,,,,,,,
            ,,,,,,,Still here.,
            """);
        story.engine.NewGame();
        story.Step(2);
        Assert.Equal("Still here.", story.shownText);
        // Assert.Single also fails on a second warning, which is what holds the absence of the
        // sheet to one message; the errors below are counted apart from it.
        Assert.Contains("no parameter sheet 'Param'", Assert.Single(story.world.Log.Entries, e => e.level == LogLevel.Warning).message);
        Assert.True(story.world.Log.Contains(LogLevel.Error, "Story row 2: Param: parameter 'missing' is not declared in the sheet 'Param'"));
        Assert.True(story.world.Log.Contains(LogLevel.Error, "Story row 3: If: parameter 'missing' is not declared in the sheet 'Param'"));
        Assert.True(story.world.Log.Contains(LogLevel.Error, "label 'nowhere' is not found"));
    }

    [Fact]
    public void Send_by_name_calls_the_method_on_every_component_of_the_active_target_with_or_without_the_row()
    {
        var calls = new List<string>();
        // Arg1 names the target object, Arg2 the method, and Arg3 carries the text that RowHandler
        // reads back from its row.
        using var story = new StoryFixture("""
            SendMessage,Handlers,Handle,abc,,,,,
            SendMessage,Handlers,NoSuchMethod,,,,,,
            SendMessage,Nobody,Handle,,,,,,
            SendMessage,Hidden,Handle,,,,,,
            ,,,,,,,Done.,
            """, addToScene: scene =>
        {
            var handlers = new GameObject("Handlers");
            // Both handlers write into the one list, so it shows the order of the calls as well:
            // RowHandler was added first and is called first.
            handlers.AddComponent<RowHandler>().calls = calls;
            handlers.AddComponent<PlainHandler>().calls = calls;
            handlers.SetParent(scene);
            var hidden = new GameObject("Hidden");
            hidden.AddComponent<RowHandler>().calls = calls;
            // An inactive object is looked up like a missing one: the row that names it logs "is
            // not found", and its handler adds nothing to the calls.
            hidden.SetActive(false);
            hidden.SetParent(scene);
        });
        story.engine.NewGame();
        story.Step(2);

        Assert.Equal(new[] { "row:abc", "plain" }, calls);
        Assert.True(story.world.Log.Contains(LogLevel.Error, "'Nobody' is not found"));
        Assert.True(story.world.Log.Contains(LogLevel.Error, "'Hidden' is not found"));
        // A target that exists but has no such method is passed over without an error, unlike a
        // target that cannot be found.
        Assert.False(story.world.Log.Contains(LogLevel.Error, "NoSuchMethod"));
        Assert.Equal("Done.", story.shownText);
    }

    [Fact]
    public void Pause_holds_the_story_wherever_it_is_until_resumed()
    {
        var story = new StoryFixture("""
            ,,,,,,,Before.,
            SendMessage,Handlers,PauseStory,,,,,,
            ,,,,,,,After.,
            """, addToScene: scene => new GameObject("Handlers").SetParent(scene));
        using var _ = story;
        // The handler needs the player, which exists only once the fixture is built, so it is
        // attached here and not in the addToScene callback.
        story.world.Find("Handlers")!.AddComponent<PausingHandler>().player = story.player;
        story.engine.NewGame();
        story.Step(2);
        story.Advance();
        story.Run(1f);
        Assert.True(story.player.isPaused);
        Assert.Equal("Before.", story.shownText);

        // An advance requested during the pause must not upset the story: after Resume it still
        // comes to the third row and stays there.
        story.player.RequestAdvance();
        story.Step(2);
        story.player.Resume();
        story.Step(2);
        Assert.Equal("After.", story.shownText);
    }

    [Fact]
    public void Wait_holds_for_its_seconds_of_game_time()
    {
        using var story = new StoryFixture("""
            Wait,1,,,,,,,
            ,,,,,,,Later.,
            """);
        story.engine.NewGame();
        // The two runs bracket the one-second wait: about 0.8 s is still inside it, and 1.2 s in
        // all is past it.
        story.Run(0.8f);
        Assert.Equal("", story.shownText);
        story.Run(0.4f);
        Assert.Equal("Later.", story.shownText);
    }

    [Fact]
    public void Skip_runs_through_read_lines_and_stops_at_unread_ones_and_at_choices()
    {
        const string Lines = """
            ,,,,,,,One.,
            ,,,,,,,Two.,
            ,,,,,,,Three.,
            Choice,end,,,,,,Go on.,
            *end,,,,,,,,
            """;
        using var first = new StoryFixture(Lines);
        first.engine.NewGame();
        first.Step(2);
        first.Advance(); // "One." read
        first.Advance(); // "Two." read

        // "Three." was shown but never left, so it is still unread: a line counts as read when the
        // story moves past it. The read marks outlive the new game, which is what lets the skip
        // below pass "One." and "Two.".
        first.engine.NewGame();
        first.Step(2);
        first.window.SetSkip(true);
        first.Step(6);
        Assert.Equal("Three.", first.shownText);
        Assert.False(first.window.isSkipOn);

        // With unread lines allowed, the same skip leaves "Three." and is stopped by the choice
        // instead, which switches it off too.
        first.engine.config.isSkippingUnread = true;
        first.window.SetSkip(true);
        first.Step(6);
        Assert.True(first.screens.choiceView.isShowing);
        Assert.False(first.window.isSkipOn);
    }

    [Fact]
    public void Auto_advances_a_finished_line_after_its_delay()
    {
        using var story = new StoryFixture("""
            ,,,,,,,One.,
            ,,,,,,,Two.,
            """);
        story.engine.config.autoAdvanceSpeed = 1; // 0.5 s plus a little per character
        story.engine.NewGame();
        story.Step(2);
        story.window.SetAuto(true);
        // 0.4 s is below the half second that every line waits at this speed; the next 0.4 s
        // brings the total to 0.8 s, past the delay of a four-character line.
        story.Run(0.4f);
        Assert.Equal("One.", story.shownText);
        story.Run(0.4f);
        Assert.Equal("Two.", story.shownText);
    }

    [Fact]
    public void A_new_game_calls_its_hook_resets_the_parameters_and_the_background_row_calls_its_hook_first()
    {
        var journal = new List<string>();
        using var story = new StoryFixture("""
            Bg,Backgrounds/None,0,,,,,,
            Param,count,5,,,,,,
            ,,,,,,,Line.,
            """, parameters: "count,int,1");
        story.engine.hooks.onNewGame = () => journal.Add("new game");
        story.engine.hooks.onBackground = () => journal.Add("background");
        story.engine.parameters.TrySet("count", 9);

        story.engine.NewGame();
        // Checked before any frame runs: NewGame itself puts the sheet's default of 1 back over
        // the 9. The Param row makes it 5 only when the story steps.
        Assert.Equal(1, story.engine.parameters.GetInt("count"));
        story.Step(2);
        Assert.Equal(new[] { "new game", "background" }, journal);
        Assert.Equal(5, story.engine.parameters.GetInt("count"));
    }

    [Fact]
    public void A_movie_holds_the_story_until_it_ends()
    {
        using var story = new StoryFixture("""
            Movie,Movies/Intro,,,,,,,
            ,,,,,,,After the movie.,
            """);
        var movieFolder = Directory.CreateDirectory(Path.Combine(story.contentRoot, "Movies", "Intro")).FullName;
        File.WriteAllText(Path.Combine(movieFolder, "video.json"), """{ "fps": 10 }""");
        // Five frames at 10 a second make a movie of 0.5 s, so it is still playing after 0.3 s and
        // over after 0.7 s. The files are numbered from 0001.
        for (var frame = 1; frame <= 5; frame++) File.WriteAllBytes(Path.Combine(movieFolder, $"{frame:D4}.png"), OnePixelPng);
        var screen = new GameObject("Movie", isUI: true);
        story.player.moviePlayer = screen.AddComponent<VideoPlayer>();
        // The screen starts inactive, and the test ends by checking that it is inactive again once
        // the movie is over.
        screen.SetActive(false);
        story.world.Add(screen);

        story.engine.NewGame();
        story.Run(0.3f);
        Assert.True(story.player.isMoviePlaying);
        Assert.Equal("", story.shownText);
        story.Run(0.4f);
        Assert.Equal("After the movie.", story.shownText);
        Assert.False(screen.activeSelf);
    }

    // The smallest PNG there is: one transparent pixel.
    static readonly byte[] OnePixelPng = Convert.FromHexString(
        "89504E470D0A1A0A0000000D4948445200000001000000010806000000" +
        "1F15C4890000000D49444154789C6360000002000154A24F5D0000000049454E44AE426082");

    /// <summary>
    /// Takes the row as its argument, while PlainHandler has the same method name without one;
    /// SendMessage must serve both forms.
    /// </summary>
    public sealed class RowHandler : Component
    {
        public List<string> calls = new();
        public void Handle(ScenarioRow row) => calls.Add("row:" + row.Cell(AdvColumn.Arg3));
    }

    public sealed class PlainHandler : Component
    {
        public List<string> calls = new();
        public void Handle() => calls.Add("plain");
    }

    public sealed class PausingHandler : Component
    {
        /// <summary>
        /// Must be set before the story reaches the SendMessage row, since PauseStory uses it
        /// unchecked.
        /// </summary>
        public ScenarioPlayer player = null!;
        public void PauseStory() => player.Pause();
    }
}
