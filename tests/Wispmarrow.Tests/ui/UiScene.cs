using System.Numerics;
using Runtime;

namespace Wispmarrow.Tests.UI;

/// <summary>A headless world with a canvas and an event system, and a mouse the test moves.</summary>
public sealed class UiScene
{
    public const float Frame = 0.05f;

    public readonly World world = new();
    public readonly GameObject canvas = new("Canvas", isUI: true);
    public readonly EventSystem eventSystem;

    public UiScene()
    {
        canvas.AddComponent<Canvas>();
        eventSystem = world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        world.Add(canvas);
    }

    /// <summary>A 200×80 element at the canvas centre, built detached so its lifecycle starts when attached.</summary>
    public static GameObject Element(string name, Vector2? at = null)
    {
        var go = new GameObject(name, isUI: true);
        go.rectTransform.sizeDelta = new Vector2(200, 80);
        if (at is { } position) go.rectTransform.anchoredPosition = position;
        return go;
    }

    /// <summary>A detached toggle with a check image as its child, switched as asked without notifying.</summary>
    public static (GameObject toggleObject, Toggle toggle, Image check) ToggleWithCheck(bool isOn)
    {
        var toggleObject = Element("Toggle");
        var toggle = toggleObject.AddComponent<Toggle>();
        var check = Element("Check");
        var checkImage = check.AddComponent<Image>();
        check.SetParent(toggleObject, worldPositionStays: false);
        toggle.graphic = checkImage;
        toggle.SetIsOnWithoutNotify(isOn);
        return (toggleObject, toggle, checkImage);
    }

    public T Attach<T>(GameObject element, Func<GameObject, T> pick)
    {
        element.SetParent(canvas, worldPositionStays: false);
        return pick(element);
    }

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) world.Step(Frame);
    }

    /// <summary>Presses and releases the left button over the canvas centre (plus offset), one frame each.</summary>
    public void Click(Vector2 offset = default)
    {
        MoveMouse(offset);
        world.Input.state.mouseButtonsHeld[0] = true;
        world.Step(Frame);
        world.Input.state.mouseButtonsHeld[0] = false;
        world.Step(Frame);
    }

    public void MoveMouse(Vector2 offset)
    {
        world.Input.state.hasMouse = true;
        world.Input.state.mousePosition = new Vector2(960, 540) + new Vector2(offset.X, -offset.Y);
    }
}
