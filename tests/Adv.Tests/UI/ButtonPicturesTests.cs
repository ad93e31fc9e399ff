/*
 * Checks that a button swaps its picture with the pointer state. It builds the story screens under
 * a canvas, adds an EventSystem, changes the mouse state by hand between frames, and notes the
 * shown texture's name after each one.
 */
using Runtime;

namespace Adv.Tests.UI;

public class ButtonPicturesTests
{
    [Fact]
    public void With_pictures_a_button_shows_its_hover_and_pressed_pictures_and_goes_back_when_the_pointer_leaves()
    {
        Texture Picture(string name) => new(name, 400, 90);
        var pictures = new StoryPictures(Picture("normal"), Picture("hover"), Picture("pressed"), Picture("window"), null,
            Picture("choice"), Picture("choice hover"), null);
        var world = new World();
        var screens = StoryScreensBuilder.Build(pictures);
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        screens.root.SetParent(canvas, worldPositionStays: false);
        world.Add(canvas);
        world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        var image = screens.menuButton.GetComponent<Image>()!;
        var state = world.Input.state;
        var seen = new List<string>();
        // The input must be set before the step, as the name is read straight after that frame.
        void Step()
        {
            world.Step(0.1f);
            seen.Add(image.texture!.name);
        }

        Step();
        state.hasMouse = true;
        state.mousePosition = image.rectTransform.GetScreenRect().center;
        Step();
        state.mouseButtonsHeld[0] = true;
        Step();
        // Released over the button, so the hover picture is expected next, not the normal one.
        state.mouseButtonsHeld[0] = false;
        Step();
        // This point lies off the button.
        state.mousePosition = new(10, 10);
        Step();

        Assert.Equal(["normal", "hover", "pressed", "hover", "normal"], seen);
        // White leaves the picture's own colours untinted.
        Assert.Equal((Color.white, 1f), (image.color, screens.messageWindow.windowAlpha));
    }
}
