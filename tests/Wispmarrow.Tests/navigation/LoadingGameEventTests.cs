/*
 * Saves a running story, reads on, loads the save, and checks that LoadingGame reached its
 * listener once, while the line from before the load was still the current one. The story scene is
 * built straight into a world whose data folder is temporary and deleted afterwards.
 */
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Navigation;

public sealed class LoadingGameEventTests : IDisposable
{
    const float Frame = 1 / 30f;
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-loading-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void The_story_raises_loading_game_once_per_load_before_the_save_replaces_the_scene()
    {
        var world = new World(dataDirectory: dataFolder);
        var engine = StoryScene.Build(world);
        engine.messageWindow!.charactersPerSecond = 0;
        Step(world, 2);
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(world, 2);
        Assert.True(engine.Save(SlotId.Numbered(1)));
        var savedLine = engine.player.currentLine!.text;
        // Reading on makes the saved line and the current line differ; with equal lines the
        // listener's text could not tell before the load from after it.
        for (var i = 0; i < 3; i++)
        {
            engine.player.RequestAdvance();
            Step(world, 2);
        }
        var lineBeforeLoad = engine.player.currentLine!.text;
        Assert.NotEqual(savedLine, lineBeforeLoad);

        var linesSeenByListener = new List<string?>();
        EventManager.StartListening("LoadingGame", () => linesSeenByListener.Add(engine.player.currentLine?.text));
        // Nothing was saved in slot 2, so this load fails, and the single entry expected below
        // also shows that a failed load raises no event.
        Assert.False(engine.Load(SlotId.Numbered(2)));
        Assert.True(engine.Load(SlotId.Numbered(1)));
        Step(world, 2);

        Assert.Equal([lineBeforeLoad], linesSeenByListener);
        Assert.Equal(savedLine, engine.player.currentLine!.text);
    }

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}
