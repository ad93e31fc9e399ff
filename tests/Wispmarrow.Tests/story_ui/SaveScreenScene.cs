/*
 * Sets up the story scene for work on the save screen and plays the part of its user. The
 * constructor starts a new game from the title, saves it in slot 1, and looks up the screen, its
 * two prompts and the escape handler. The input helpers change the mouse or keyboard state and
 * then step the world, so the frames that read the change have run when they return. FileOf and
 * HasFile look at the saves on disk, which Dispose deletes with their folder.
 */
using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;
using Wispmarrow.Tests.Navigation;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>The real story scene with a mouse and a keyboard, a new game under way and a save in slot 1.</summary>
public sealed class SaveScreenScene : IDisposable
{
    const float Frame = 1 / 30f;

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-slots-").FullName;
    readonly KeyboardPlatform keyboard = new();

    public readonly World world;
    public readonly AdvEngine engine;
    public readonly SaveLoadScreen screen;
    public readonly EscapeHandler escapeHandler;
    public readonly OverwriteSavePrompt overwritePrompt;
    public readonly DeleteSavePrompt deletePrompt;

    public SaveScreenScene()
    {
        world = new World(keyboard, dataDirectory: dataFolder);
        engine = StoryScene.Build(world);
        engine.messageWindow!.charactersPerSecond = 0;
        Step(2);
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(2);
        // Asserted so that a failed save stops here and not later, as a puzzling result in a test
        // that counts on slot 1.
        Assert.True(engine.Save(SlotId.Numbered(1)));
        screen = world.Roots.Single(r => r.name == "SaveLoadScreen").GetComponent<SaveLoadScreen>()!;
        escapeHandler = world.FindObjectOfType<EscapeHandler>()!;
        // The search includes inactive objects because a prompt may be hidden until it is asked
        // for.
        overwritePrompt = screen.GetComponentInChildren<OverwriteSavePrompt>(includeInactive: true)!;
        deletePrompt = screen.GetComponentInChildren<DeleteSavePrompt>(includeInactive: true)!;
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// Looks only among the slots in pageSlots, and throws for a number that is not there.
    /// </summary>
    public SaveSlotView Slot(int number) => screen.pageSlots.Single(s => s.slotId == SlotId.Numbered(number));

    public static SaveLoadItem Item(SaveSlotView slot) => slot.GetComponent<SaveLoadItem>()!;

    /// <summary>
    /// Throws when the slot has no file, which HasFile can tell beforehand.
    /// </summary>
    public byte[] FileOf(int number) => File.ReadAllBytes(engine.saves.PathOf(SlotId.Numbered(number)));

    public bool HasFile(int number) => File.Exists(engine.saves.PathOf(SlotId.Numbered(number)));

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    public void MoveTo(Vector2 point)
    {
        world.Input.state.hasMouse = true;
        world.Input.state.mousePosition = point;
        Step(1);
    }

    public void MoveTo(GameObject element) => MoveTo(element.rectTransform.GetScreenRect().center);

    /// <summary>Presses and releases the left button where the mouse is, one frame each.</summary>
    public void Click()
    {
        // Press and release need a frame each: with both set before one step, the world would see
        // the button untouched.
        world.Input.state.mouseButtonsHeld[0] = true;
        Step(1);
        world.Input.state.mouseButtonsHeld[0] = false;
        Step(1);
    }

    public void Click(GameObject element)
    {
        MoveTo(element);
        Click();
    }

    public void PressEscape()
    {
        keyboard.held.Add(KeyCode.Escape);
        Step(1);
        keyboard.held.Remove(KeyCode.Escape);
        Step(1);
    }

    public enum Answer { Yes, No, Escape, ClickOutside }

    /// <summary>Answers the open prompt whose visible panel is <paramref name="panel"/>.</summary>
    public void Give(Answer answer, GameObject panel)
    {
        switch (answer)
        {
            case Answer.Yes: Click(panel.FindChild("Yes")!); break;
            case Answer.No: Click(panel.FindChild("No")!); break;
            case Answer.Escape: PressEscape(); break;
            case Answer.ClickOutside:
                // This point near the screen's corner is taken to lie outside the panel, whose
                // bounds are not consulted.
                MoveTo(new Vector2(60, 60));
                Click();
                break;
        }
    }
}
