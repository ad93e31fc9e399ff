using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>Every set of choices in the episode, as a reader meets it: no choice covers a standing character's face or runs into the message window.</summary>
public sealed class ChoicesClearOfFacesTests : IDisposable
{
    const float Frame = 1 / 30f;
    // The characters' pictures are 900 tall with the head in their upper 270 (the lowest chin of the cast, at 190 + 78).
    const float PictureHeight = 900, FaceDepth = 270;

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-choices-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void Every_set_of_choices_stands_under_the_faces_and_above_the_window()
    {
        var world = new World(dataDirectory: dataFolder);
        var engine = StoryScene.Build(world);
        Step(world, 2);
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(world, 2);
        var choices = engine.player.choiceView!;
        var nameEntry = world.FindObjectOfType<NameCharacter>()!;
        var host = world.FindObjectOfType<MinigameManager>()!;
        var (sets, facesChecked) = (0, 0);
        for (var i = 0; i < 1000 && engine.player.isPlaying; i++)
        {
            if (nameEntry.isShowing) nameEntry.OnEndEditInputFiled("Zoë", "Marsh");
            if (host.activeMinigame is { activeInHierarchy: true } instance
                && instance.GetComponent<AbsMinigame>() is { instructionsOverlay.activeSelf: true } minigame) minigame.SkipMinigame();
            if (choices.isShowing)
            {
                Step(world, 3); // the buttons fit their text and lift the block at the end of their first frame
                sets++;
                facesChecked += AssertClear(engine, choices);
                choices.gameObject.GetComponentsInChildren<Button>()[0].Press();
            }
            engine.messageWindow!.CompleteTyping();
            engine.player.RequestAdvance();
            Step(world, 30); // waits and fades
        }

        Assert.True(sets >= 2, $"the episode showed {sets} sets of choices");
        Assert.True(facesChecked > 0, "no set of choices showed beside a standing character");
        Assert.Equal(0, world.Log.errorCount);
    }

    /// <summary>Checks the set on screen; returns how many faces it was checked against.</summary>
    static int AssertClear(AdvEngine engine, ChoiceView choices)
    {
        var buttons = choices.gameObject.GetComponentsInChildren<DecisionButton>().Select(b => b.gameObject.rectTransform.GetScreenRect()).ToList();
        var faces = engine.stage!.characterRoot.GetComponentsInChildren<Image>()
            .Where(image => image.enabled && image.texture != null)
            .Select(image => image.rectTransform.GetScreenRect())
            .Select(picture => picture with { height = picture.height * FaceDepth / PictureHeight })
            .ToList();
        var windowTop = engine.messageWindow!.frame!.rectTransform.GetScreenRect().y;
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            Assert.True(button.yMax <= windowTop, $"a choice {button} runs into the message window at {windowTop}");
            foreach (var face in faces) Assert.False(Overlap(button, face), $"a choice {button} covers a face {face}");
        }
        return faces.Count;
    }

    static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}
