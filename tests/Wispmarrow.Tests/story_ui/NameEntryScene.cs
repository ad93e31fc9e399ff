using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>
/// The real story scene, played from a new game up to the row that asks for the player's names,
/// with the mouse or (<c>isPadPlayer</c>) the gamepad; by default until the first field's late select has run.
/// </summary>
public sealed class NameEntryScene
{
    const float Frame = 1 / 30f;
    public const int FirstFieldSelectFrames = 40; // the first field is selected a second after the screen shows

    public readonly World world;
    public readonly AdvEngine engine;
    public readonly NameCharacter nameEntry;
    public readonly EventSystemManager menu;
    public readonly EventSystem eventSystem;

    public NameEntryScene(string dataFolder, bool isPadPlayer = false, int framesAfterShowing = FirstFieldSelectFrames)
    {
        world = new World(dataDirectory: dataFolder);
        engine = StoryScene.Build(world);
        engine.messageWindow!.charactersPerSecond = 0;
        Step(2);
        menu = world.FindObjectOfType<EventSystemManager>()!;
        eventSystem = world.FindObjectOfType<EventSystem>()!;
        menu.controllerInputManager!.isUsingMouse = !isPadPlayer;
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(2);
        nameEntry = world.FindObjectOfType<NameCharacter>()!;
        for (var i = 0; i < 20 && !nameEntry.isShowing; i++)
        {
            engine.player.RequestAdvance();
            Step(2);
        }
        Assert.True(nameEntry.isShowing);
        Step(framesAfterShowing);
    }

    public InputField firstName => nameEntry.firstNameField!;
    public InputField lastName => nameEntry.lastNameField!;
    public GameObject confirmButton => nameEntry.confirmButton!;
    public OnScreenKeyboard keyboard => menu.onScreenKeyboard!;
    public GameObject? focus => eventSystem.currentSelectedGameObject;

    /// <summary>A gamepad action as the controller input raises it, then the frame it happens in.</summary>
    public void Press(ControllerButtonEvents button)
    {
        EventManager.TriggerEvent(button.ToString());
        Step();
    }

    /// <summary>A key down for a frame and up the next.</summary>
    public void PressKey(KeyCode key)
    {
        var frame = world.Time.frameCount;
        world.Input.replay = new InputReplay([new InputReplayEvent(frame, InputReplayEventKind.KeyDown, code: (int)key), new InputReplayEvent(frame + 1, InputReplayEventKind.KeyUp, code: (int)key)]);
        Step(2);
        world.Input.replay = null;
    }

    /// <summary>The keyboard's special key with that caption ("Enter", "Hide", "Next ▶").</summary>
    public GameObject SpecialKey(string caption) => keyboard.specialKeys.Single(k => k.FindChild(OnScreenKeyboard.KeyTextName)!.GetComponent<Label>()!.text == caption);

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
