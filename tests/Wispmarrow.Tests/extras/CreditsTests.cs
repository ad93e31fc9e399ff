/*
 * Checks the credits page and the end screen. OpenCredits builds the page on a bare extras screen,
 * points it at a supporters file, shows it and steps the world once; Supporters then reads back
 * the rows that this produced. The last test builds the whole story scene instead and sends the
 * end screen its message directly.
 */
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Extras;

/// <summary>The credits page as the game builds it, opened once so that its supporters are read.</summary>
public sealed class CreditsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's files.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-credits-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The file name has to be set before the root joins the world and the menu is shown, because
    /// opening the page reads the file. Null keeps the path that the builder chose.
    /// </summary>
    static (World world, GameObject content) OpenCredits(string? supportersFile)
    {
        var world = new World();
        world.Add(new GameObject("EventManager")).AddComponent<EventManager>();
        var extras = BareExtras.Build();
        var root = extras.gameObject;
        CreditsBuilder.Build(extras, world.Resources);
        var supporters = root.GetComponentInChildren<PopulateCredits>(includeInactive: true)!;
        if (supportersFile != null) supporters.supportersFile = supportersFile;
        world.Add(root);
        extras.creditsMenu!.SetActive(true);
        world.Step(0.02f);
        return (world, supporters.gameObject);
    }

    /// <summary>
    /// Looks at direct children named Supporter only, which leaves out the headings and other
    /// credits in the same container.
    /// </summary>
    static List<string> Supporters(GameObject content) =>
        content.Children.Where(c => c.name == "Supporter").Select(c => c.GetComponentInChildren<Label>()!.text).ToList();

    /// <summary>
    /// Three line feeds in the first case give four rows, the last one empty, and the comma does
    /// not split a name. In the second case the carriage return stays on "Ann" and the blank line
    /// keeps its own row.
    /// </summary>
    [Theory]
    [InlineData("Ann\nBo, Cy\nDee\n", new[] { "Ann", "Bo, Cy", "Dee", "" })]
    [InlineData("Ann\r\n\nBo", new[] { "Ann\r", "", "Bo" })]
    public void Each_line_feed_ends_one_row_and_the_whole_line_is_shown_as_it_stands(string file, string[] rows)
    {
        var path = Path.Combine(folder, "supporters.txt");
        File.WriteAllText(path, file);
        var (_, content) = OpenCredits(path);
        Assert.Equal(rows, Supporters(content));
        // After the credits the page already held.
        Assert.All(content.Children.Skip(content.childCount - rows.Length), row => Assert.Equal("Supporter", row.name));
    }

    [Fact]
    public void The_game_reads_its_own_supporters_file_from_the_content_folder()
    {
        var (world, content) = OpenCredits(supportersFile: null);
        Assert.True(Supporters(content).Count(name => name.Length > 0) >= 4);
        Assert.Equal(0, world.Log.errorCount);
    }

    [Fact]
    public void A_missing_supporters_file_leaves_the_rest_of_the_credits_and_logs_one_line()
    {
        var (world, content) = OpenCredits(Path.Combine(folder, "nowhere.txt"));
        Assert.Empty(Supporters(content));
        // The heading comes from the builder, not from the file, so it must survive the failed
        // read.
        Assert.Contains(content.Children, line => line.GetComponent<Label>()?.text == "Our supporters");
        Assert.Equal(1, world.Log.errorCount);
        Assert.True(world.Log.Contains(LogLevel.Error, "nowhere.txt"));
    }

    [Fact]
    public void The_scenario_message_shows_the_end_screen_over_the_story_and_the_title_takes_it_away()
    {
        var world = new World(dataDirectory: folder);
        StoryScene.Build(world);
        world.Step(0.02f);
        var title = world.FindObjectOfType<TitleMenu>()!;
        title.NewGame();
        world.Step(0.02f);

        // The method is named by a string, so renaming DisplayCredits would break this call
        // without a compile error.
        world.Find(CreditsBuilder.EndScreenName)!.SendMessage("DisplayCredits");
        var panel = world.FindObjectOfType<EndScreen>()!;
        Assert.True(panel.gameObject.activeInHierarchy);

        title.ReturnToTitle();
        // The panel reference was taken while it was showing and is kept, so its hidden state can
        // be checked without searching for it again.
        Assert.False(panel.gameObject.activeInHierarchy);
        Assert.Equal(0, world.Log.errorCount);
    }
}
