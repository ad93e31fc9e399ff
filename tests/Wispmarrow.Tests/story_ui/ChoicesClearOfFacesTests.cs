using Adv;
using Runtime;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>Every set of choices in the story, as the reader meets it: no choice covers a standing character's face or runs into the message window.</summary>
public sealed class ChoicesClearOfFacesTests : IDisposable
{
    const float Frame = 1 / 30f;
    // The characters' pictures are 900 tall with the head in their upper 270 (the lowest chin of the cast, at 190 + 78).
    const float PictureHeight = 900, FaceDepth = 270;

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-choices-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    // The last set shows over a bare scene: it has only the window to keep clear of.
    [Theory]
    [InlineData("start", 2, true)]
    [InlineData("shrine", 1, true)]
    [InlineData("lanternLit", 4, true)]
    [InlineData("wished", 2, false)]
    public void The_choices_stand_under_the_faces_and_above_the_window(string label, int choiceCount, bool hasFaces)
    {
        var world = new World(dataDirectory: dataFolder);
        var engine = StoryScene.Build(world);
        engine.newGameLabel = label;
        Step(world, 2);
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        var nameEntry = world.FindObjectOfType<NameCharacter>()!;
        for (var i = 0; i < 400 && !engine.player.choiceView!.isShowing; i++)
        {
            if (nameEntry.isShowing) nameEntry.OnEndEditInputFiled("Zoë", "Marsh");
            engine.messageWindow!.CompleteTyping();
            engine.player.RequestAdvance();
            Step(world, 2);
        }
        Step(world, 3); // the buttons fit their text and lift the block at the end of their first frame

        var buttons = engine.player.choiceView!.gameObject.GetComponentsInChildren<DecisionButton>()
            .Select(b => b.gameObject.rectTransform.GetScreenRect()).ToList();
        Assert.Equal(choiceCount, buttons.Count);
        var faces = engine.stage!.characterRoot.GetComponentsInChildren<Image>()
            .Where(image => image.enabled && image.texture != null)
            .Select(image => image.rectTransform.GetScreenRect())
            .Select(picture => picture with { height = picture.height * FaceDepth / PictureHeight })
            .ToList();
        Assert.Equal(hasFaces, faces.Count > 0);
        var windowTop = engine.messageWindow!.frame!.rectTransform.GetScreenRect().y;
        foreach (var button in buttons)
        {
            Assert.True(button.yMax <= windowTop, $"a choice {button} runs into the message window at {windowTop}");
            foreach (var face in faces) Assert.False(Overlap(button, face), $"a choice {button} covers a face {face}");
        }
        Assert.Equal(0, world.Log.errorCount);
    }

    static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}
