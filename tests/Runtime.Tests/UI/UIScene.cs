using System.Numerics;

namespace Runtime.Tests.UI;

/// <summary>
/// A headless world with a full-screen canvas (canvas units = screen units, origin top-left) and
/// an event system, and a mouse to drive it one frame at a time.
/// </summary>
internal sealed class UIScene
{
    public const float Frame = 0.02f;

    public readonly World world = new();
    public readonly GameObject canvas;
    public readonly EventSystem eventSystem;

    public UIScene()
    {
        world.UI.defaultFont = Font.BuiltIn;
        canvas = new GameObject("canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        var events = new GameObject("event system");
        eventSystem = events.AddComponent<EventSystem>();
        world.Add(canvas);
        world.Add(events);
    }

    InputState state => world.Input.state;

    /// <summary>An attached UI object whose rect sits at (x, y) from its parent's top-left corner.</summary>
    public GameObject Element(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var element = new GameObject(name, isUI: true);
        element.rectTransform.sizeDelta = new Vector2(width, height);
        element.SetParent(parent ?? canvas, worldPositionStays: false);
        element.rectTransform.SetTopLeftInParent(x, y);
        return element;
    }

    public T Element<T>(string name, float x, float y, float width, float height, GameObject? parent = null) where T : Component, new() =>
        Element(name, x, y, width, height, parent).AddComponent<T>();

    public void Step() => world.Step(Frame);

    public void MoveTo(float x, float y)
    {
        state.hasMouse = true;
        state.mousePosition = new Vector2(x, y);
        Step();
    }

    public void Press()
    {
        state.mouseButtonsHeld[0] = true;
        Step();
    }

    public void Release()
    {
        state.mouseButtonsHeld[0] = false;
        Step();
    }

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    /// <summary>A rect on a whole-ish grid: canvas units pass through the 1/108 world scale and pick up float noise.</summary>
    public static Rect Rounded(Rect rect) =>
        new(MathF.Round(rect.x, 3), MathF.Round(rect.y, 3), MathF.Round(rect.width, 3), MathF.Round(rect.height, 3));

    public static Rect ScreenRect(RectTransform rect) => Rounded(rect.GetScreenRect());

    /// <summary>
    /// Runs a frame with one input event played in by the frame's input read: typed text and the
    /// wheel last only that frame, and key edges are seen only when the read itself changes a key.
    /// </summary>
    public void StepWith(InputReplayEventKind kind, string? text = null, Vector2 amount = default, KeyCode key = KeyCode.None)
    {
        world.Input.replay = new InputReplay([new InputReplayEvent(world.Time.frameCount, kind, code: (int)key, position: amount, text: text)]);
        Step();
        world.Input.replay = null;
    }
}
