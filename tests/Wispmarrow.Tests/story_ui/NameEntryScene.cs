using Adv;
using Runtime;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>The real story scene, played from a new game up to the row that asks for the player's names.</summary>
public sealed class NameEntryScene
{
    const float Frame = 1 / 30f;

    public readonly World world;
    public readonly AdvEngine engine;
    public readonly NameCharacter nameEntry;

    public NameEntryScene(string dataFolder)
    {
        world = new World(dataDirectory: dataFolder);
        engine = StoryScene.Build(world);
        engine.messageWindow!.charactersPerSecond = 0;
        Step(2);
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(2);
        nameEntry = world.FindObjectOfType<NameCharacter>()!;
        for (var i = 0; i < 20 && !nameEntry.isShowing; i++)
        {
            engine.player.RequestAdvance();
            Step(2);
        }
        Assert.True(nameEntry.isShowing);
        Step(40); // the first field is selected a second after the screen shows
    }

    public InputField firstName => nameEntry.firstNameField!;
    public InputField lastName => nameEntry.lastNameField!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>Selects the field and types the text into it in one frame, as the keyboard would deliver it.</summary>
    public void Type(InputField field, string text)
    {
        field.Select();
        world.Input.replay = new InputReplay([new InputReplayEvent(world.Time.frameCount, InputReplayEventKind.Type, text: text)]);
        Step();
        world.Input.replay = null;
    }

    public void Confirm() => nameEntry.confirmButton!.GetComponent<Button>()!.Press();

    public void Advance()
    {
        engine.player.RequestAdvance();
        Step(2);
    }
}
