using Runtime;

namespace Adv.Tests.Screens;

/// <summary>A headless world with an empty content folder (so screens fall back to plain colours), an event system and a mouse.</summary>
public sealed class ScreenScene : IDisposable
{
    public const float Frame = 0.05f;

    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-screens-").FullName;

    public readonly World world;

    public ScreenScene()
    {
        world = new World(dataDirectory: Path.Combine(folder, "data"));
        world.Resources.contentRoot = Path.Combine(folder, "content");
        world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
    }

    public string dataFolder => world.Application.persistentDataPath;

    /// <summary>Presses and releases the left button at the centre of the element, one frame each.</summary>
    public void Click(GameObject element)
    {
        world.Step(Frame); // layout is brought up to date before the press
        world.Input.state.hasMouse = true;
        world.Input.state.mousePosition = element.rectTransform.GetScreenRect().center;
        world.Input.state.mouseButtonsHeld[0] = true;
        world.Step(Frame);
        world.Input.state.mouseButtonsHeld[0] = false;
        world.Step(Frame);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
