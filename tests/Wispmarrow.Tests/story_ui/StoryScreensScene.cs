using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>The engine's story screens dressed by <see cref="StoryUiBuilder"/>, with an event system, a platform check, the input mode and a mouse.</summary>
public sealed class StoryScreensScene
{
    const float Frame = 1 / 30f;

    public readonly World world = new();
    public readonly StoryScreens screens;
    public readonly PlatformCheck platformCheck;
    public readonly EventSystem eventSystem;
    public readonly ControllerInputManager input;

    public StoryScreensScene()
    {
        screens = StoryScreensBuilder.Build(world.Resources);
        StoryUiBuilder.Wire(screens, world.Resources);
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        canvas.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        screens.root.SetParent(canvas, worldPositionStays: false);
        world.Add(canvas);
        eventSystem = world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        platformCheck = world.Add(new GameObject("PlatformCheck")).AddComponent<PlatformCheck>();
        // The bus the input raises its presses on, arrow keys included.
        world.Add(new GameObject("EventManager")).AddComponent<Wispmarrow.Navigation.EventManager>();
        input = world.Add(new GameObject("ControllerInputManager")).AddComponent<ControllerInputManager>();
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>Puts the mouse over the object's centre (or off every control) for the next frame.</summary>
    public void PointAt(GameObject? target)
    {
        var state = world.Input.state;
        state.hasMouse = true;
        state.mousePosition = target?.rectTransform.GetScreenRect().center ?? new Vector2(5, 5);
        Step();
    }
}
