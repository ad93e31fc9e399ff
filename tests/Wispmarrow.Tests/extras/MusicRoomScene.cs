using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Extras;

/// <summary>
/// The music room as the game builds it, inside a bare extras screen, over a content folder of
/// short silent tracks (each <see cref="TrackSeconds"/> long) and a gallery manager listing the
/// given titles. Titles listed as unlocked are unlocked before the room first opens. Every world
/// step is one fixed step.
/// </summary>
public sealed class MusicRoomScene : IDisposable
{
    public const float Step = 0.02f;
    public const float TrackSeconds = 10;

    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-music-").FullName;
    public readonly World world;
    public readonly ExtrasUI extras;
    public readonly TitleScreenMusic titleMusic;
    public readonly EventSystem eventSystem;

    public MusicRoomScene(string[] titles, params string[] unlocked)
    {
        world = new World(dataDirectory: Path.Combine(folder, "data"));
        world.Resources.contentRoot = Path.Combine(folder, "content");
        foreach (var title in titles)
            if (SoundTestItem.TrackPath(title) is { } path) WriteSilentWav(Path.Combine(world.Resources.contentRoot, path + ".wav"), TrackSeconds);

        world.Add(new GameObject("EventManager")).AddComponent<EventManager>();
        eventSystem = world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        var gallery = new GameObject("GalleryManager").AddComponent<GalleryManager>();
        foreach (var title in titles) gallery.musicUnlocks.Add(new MusicUnlock(title));
        foreach (var title in unlocked) world.Preferences.SetInt("Music" + title, 0);

        var music = new GameObject("TitleMusic");
        music.AddComponent<AudioSource>().clip = AudioClip.FromWavBytes("Title", SilentWav(30), world.Log);
        titleMusic = music.AddComponent<TitleScreenMusic>();

        extras = BareExtras.Build();
        MusicRoomBuilder.Build(extras, world.Resources);

        world.Add(gallery.gameObject);
        world.Add(music);
        world.Add(extras.gameObject);
        Run(1);
    }

    public AudioSource player => extras.extrasMusicPlayer!;

    public MusicRoomTrack Row(int index) => extras.musicTrackObjects[index].GetComponent<MusicRoomTrack>()!;

    public MusicTrackClickBox Box(int row) => Row(row).GetComponent<MusicTrackClickBox>()!;

    public GameObject? focus => eventSystem.currentSelectedGameObject;

    public void Focus(GameObject? control) => eventSystem.SetSelectedGameObject(control);

    /// <summary>The gamepad routing over the room, which moves focus as the pad's directions would.</summary>
    public void AddPadRouting()
    {
        var manager = new GameObject("EventSystemManager").AddComponent<EventSystemManager>();
        manager.gameObject.AddComponent<ControllerRouting>().manager = manager;
        world.Add(manager.gameObject);
        Run(1);
    }

    public void Click(int row)
    {
        Row(row).GetComponent<MusicTrackClickBox>()!.TriggerClick();
        Run(1);
    }

    public void Run(int steps)
    {
        for (var i = 0; i < steps; i++) world.Step(Step);
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    /// <summary>A left click at a canvas point, pressed this frame and released the next.</summary>
    public void ClickAt(float x, float y)
    {
        world.Input.replay = InputReplay.Parse($"{world.Time.frameCount} click {x} {y}", world.Log);
        Run(2);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static void WriteSilentWav(string path, float seconds)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, SilentWav(seconds));
    }

    // 8-bit mono at 1 kHz: tiny files whose header gives the exact length.
    static byte[] SilentWav(float seconds)
    {
        const int rate = 1000;
        var samples = (int)(seconds * rate);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + samples);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate);
        writer.Write((short)1);
        writer.Write((short)8);
        writer.Write("data"u8);
        writer.Write(samples);
        writer.Write(Enumerable.Repeat((byte)128, samples).ToArray());
        writer.Flush();
        return stream.ToArray();
    }
}
