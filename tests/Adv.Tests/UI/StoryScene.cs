using System.Numerics;
using Adv.Tests.Sound;
using Runtime;

namespace Adv.Tests.UI;

/// <summary>
/// A headless world with the story screens (plain colours, a click clip) under a canvas, an
/// event system, a sound manager, and a mouse and keyboard to drive them one frame at a time.
/// </summary>
public sealed class StoryScene : IDisposable
{
    public const float Frame = 0.1f;

    public readonly SoundFolder content = new();
    public readonly World world = new();
    public readonly StoryScreens screens;
    public readonly SoundManager sound;

    public StoryScene()
    {
        world.Resources.contentRoot = content.contentRoot;
        var click = AudioClip.FromWavBytes("click", SoundFolder.Wav(0.5f), world.Log);
        screens = StoryScreensBuilder.Build(new StoryPictures(null, null, null, null, null, null, null, click));
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        screens.root.SetParent(canvas, worldPositionStays: false);
        world.Add(canvas);
        world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        sound = world.Add(new GameObject("Scenario")).AddComponent<SoundManager>();
        Step();
    }

    public MessageWindow window => screens.messageWindow;

    public void Step() => world.Step(Frame);

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) Step();
    }

    /// <summary>Presses the left button over the point and lets go a frame later, leaving the pointer there.</summary>
    public void Click(Vector2 point)
    {
        var state = world.Input.state;
        state.hasMouse = true;
        state.mousePosition = point;
        state.mouseButtonsHeld[0] = true;
        Step();
        state.mouseButtonsHeld[0] = false;
        Step();
    }

    public void Click(GameObject target) => Click(Centre(target));

    public static Vector2 Centre(GameObject target) => target.rectTransform.GetScreenRect().center;

    /// <summary>Plays one line of the replay format into the next frame (and the frame after, for a press's release).</summary>
    public void Play(string eventText)
    {
        world.Input.replay = InputReplay.Parse($"{world.Time.frameCount} {eventText}", world.Log);
        Step();
        Step();
        world.Input.replay = null;
    }

    public bool IsPlaying(string clipName) =>
        sound.gameObject.GetComponentsInChildren<AudioSource>().Any(s => s.isPlaying && s.clip?.name == clipName);

    public void Dispose() => content.Dispose();
}
