using Runtime;

namespace Adv.Tests.Player;

/// <summary>
/// A headless world with the scenario engine, its stage and screens, playing the sheets a test
/// writes into a temporary content folder. Saves and settings go to a temporary data folder that
/// a second fixture can share, as a game started again would.
/// </summary>
public sealed class StoryFixture : IDisposable
{
    public const float Frame = 1 / 30f;

    readonly bool ownsFolders;
    public readonly string contentRoot;
    public readonly string dataRoot;
    public readonly World world;
    public readonly AdvEngine engine;
    public readonly StoryScreens screens;
    public readonly StageView stage;

    public StoryFixture(string scenario, string? parameters = null, StoryFixture? sharingFoldersWith = null, Action<GameObject>? addToScene = null)
    {
        ownsFolders = sharingFoldersWith == null;
        contentRoot = sharingFoldersWith?.contentRoot ?? Directory.CreateTempSubdirectory("adv-content-").FullName;
        dataRoot = sharingFoldersWith?.dataRoot ?? Directory.CreateTempSubdirectory("adv-data-").FullName;
        var sheets = Directory.CreateDirectory(Path.Combine(contentRoot, "Scenario")).FullName;
        File.WriteAllText(Path.Combine(sheets, "Story.csv"), "Command,Arg1,Arg2,Arg3,Arg4,Arg5,Arg6,Text,Voice\n" + scenario);
        if (parameters != null) File.WriteAllText(Path.Combine(sheets, "Param.csv"), "Name,Type,Default\n" + parameters);

        world = new World(dataDirectory: dataRoot);
        world.Resources.contentRoot = contentRoot;

        engine = AdvEngine.Create();
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        stage = StageBuilder.Build(engine.hooks);
        stage.gameObject.SetParent(canvas, worldPositionStays: false);
        screens = StoryScreensBuilder.Build(world.Resources);
        screens.root.SetParent(canvas, worldPositionStays: false);
        engine.UseScreens(stage, screens);

        world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        var scene = new GameObject("Scene");
        addToScene?.Invoke(scene);
        world.Add(scene);
        world.Add(engine.gameObject);
        world.Add(canvas);
        // Lines appear whole, so tests advance without waiting for the typing.
        screens.messageWindow.charactersPerSecond = 0;
    }

    public ScenarioPlayer player => engine.player;
    public MessageWindow window => screens.messageWindow;
    public string shownText => window.textLabel.text;
    public string shownSpeaker => window.nameLabel.text;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Advances past the line on screen and lets the story run to its next stop.</summary>
    public void Advance()
    {
        player.RequestAdvance();
        Step(2);
    }

    public void Dispose()
    {
        if (!ownsFolders) return;
        Directory.Delete(contentRoot, recursive: true);
        Directory.Delete(dataRoot, recursive: true);
    }
}
