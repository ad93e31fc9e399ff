/*
 * Sets up everything a stage test needs: picture files go to a temp folder, the world loads from
 * it, and the stage runs under a canvas. Tests change the stage, advance time with Run, then read
 * layers by name and hook calls from the shared list. Disposing deletes the folder.
 */
using Runtime;

namespace Adv.Tests.Stage;

/// <summary>
/// A headless world whose content folder is a fresh temp folder holding the pictures a test
/// writes, with the stage under a canvas and the hook calls recorded in order.
/// </summary>
public sealed class StageScene : IDisposable
{
    public const float Frame = 0.05f;

    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-stage-").FullName;

    public readonly World world = new();
    public readonly AdvHooks hooks = new();
    public readonly List<string> calls = new();
    public readonly StageView stage;

    /// <summary>
    /// Each named picture is written as 400 × 900. The default hooks only note their calls; a test
    /// may replace them later, since the stage was given this same hooks object.
    /// </summary>
    public StageScene(params string[] pictures)
    {
        world.Resources.contentRoot = folder;
        foreach (var picture in pictures) WritePicture(picture, 400, 900);
        hooks.onBackground = () => calls.Add("background");
        hooks.onPictureFadeEnd = () => calls.Add("fade end");
        stage = StageBuilder.Build(hooks);
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        stage.gameObject.SetParent(canvas, worldPositionStays: false);
        world.Add(canvas);
    }

    public void WritePicture(string path, int width, int height)
    {
        var file = Path.Combine(folder, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, TestPng.Bytes(width, height));
    }

    /// <summary>
    /// The small tolerance stops rounding in the summed time from adding a frame: 0.3 s stays six
    /// steps.
    /// </summary>
    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) world.Step(Frame);
    }

    public IEnumerable<string> BackgroundNames => stage.backgroundRoot.Children.Select(c => c.name);
    public IEnumerable<string> CharacterNames => stage.characterRoot.Children.Select(c => c.name);

    /// <summary>
    /// The picture must be on stage; a missing child ends in a null reference.
    /// </summary>
    public Image Background(string path) => stage.backgroundRoot.FindChild($"Background {path}")!.GetComponent<Image>()!;
    public Image Character(string name) => stage.characterRoot.FindChild($"Character {name}")!.GetComponent<Image>()!;

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
