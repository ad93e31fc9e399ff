/*
 * Checks when the Escape key clicks the on-screen back button, and when an opening or closing
 * prompt swallows the key. The constructor builds a canvas with the options menu, a prompt, a back
 * button and an opener button, all tied to one EscapeHandler. The tests then change the held keys
 * or mouse buttons and step the world one frame at a time.
 */
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Tests.UI;

namespace Wispmarrow.Tests.Navigation;

public sealed class BackButtonTests
{
    readonly KeyboardPlatform keyboard = new();
    readonly World world;
    readonly GameObject canvas = new("Canvas", isUI: true);
    readonly EscapeHandler handler;
    readonly GameObject optionsMenu = new("OptionsMenu", isUI: true);
    readonly GameObject prompt = new("Prompt", isUI: true);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this count starts at 0 every time.
    /// </summary>
    int backPresses;

    public BackButtonTests()
    {
        world = new World(keyboard);
        canvas.AddComponent<Canvas>();
        world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        world.Add(canvas);
        handler = world.Add(new GameObject("EscapeHandler")).AddComponent<EscapeHandler>();
        handler.optionsMenu = optionsMenu;
        optionsMenu.SetParent(canvas, worldPositionStays: false);
        prompt.SetParent(canvas, worldPositionStays: false);

        // Placed 300 units off the centre, so that a mouse click in the middle reaches the opener
        // and not this button.
        var back = UiScene.Element("Back", at: new(0, 300));
        back.AddComponent<Image>();
        back.AddComponent<Button>().onClick.AddPersistentListener(() => backPresses++);
        back.AddComponent<BackButton>().escapeHandler = handler;
        back.SetParent(canvas, worldPositionStays: false);

        // A button under the mouse that opens the prompt when clicked.
        var opener = UiScene.Element("Opener");
        opener.AddComponent<Image>();
        opener.AddComponent<Button>().onClick.AddPersistentListener(() => handler.PromptOpened(prompt));
        opener.SetParent(canvas, worldPositionStays: false);
        world.Step(UiScene.Frame);
    }

    /// <summary>
    /// Changes the held key and runs one frame. Calling it twice with true means a key held down,
    /// not two presses.
    /// </summary>
    void Escape(bool down)
    {
        if (down) keyboard.held.Add(KeyCode.Escape);
        else keyboard.held.Remove(KeyCode.Escape);
        world.Step(UiScene.Frame);
    }

    [Fact]
    public void Each_press_clicks_the_back_button_once_and_hides_the_options()
    {
        Escape(true);
        Escape(true);
        Escape(false);
        Assert.Equal(1, backPresses);
        Assert.False(optionsMenu.activeSelf);

        Escape(true);
        Assert.Equal(2, backPresses);
    }

    /// <summary>
    /// Three presses must do nothing: one in the frame the prompt opens, one while it is open and
    /// one in the frame it closes.
    /// </summary>
    [Fact]
    public void Escape_in_the_frame_a_prompt_opens_or_closes_clicks_nothing()
    {
        var mouse = world.Input.state;
        mouse.hasMouse = true;
        mouse.mousePosition = new(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2);
        mouse.mouseButtonsHeld[0] = true;
        // The mouse goes down in this frame and up in the next, and the release completes the
        // click.
        world.Step(UiScene.Frame);
        // The click lands in the same frame as the key: the prompt opens before the back button looks.
        mouse.mouseButtonsHeld[0] = false;
        Escape(true);
        Assert.True(handler.isPromptOpen);
        Escape(false);

        Escape(true);
        Escape(false);
        // No frame runs between closing the prompt and the key going down, so both fall in the
        // same step.
        handler.PromptClosed();
        Escape(true);
        Assert.Equal(0, backPresses);
        Assert.True(optionsMenu.activeSelf);

        // The key has to be released first; the fresh press after it counts again.
        Escape(false);
        Escape(true);
        Assert.Equal(1, backPresses);
    }
}
