/*
 * Sets up a small story that plays an end video and then shows one line, for tests to drive frame
 * by frame. The constructor writes the scenario and clip to a temp folder, builds the world,
 * engine, screens and gallery on them, and steps once. Play starts the story, RunUntilVideoPlays
 * waits for the clip, and Run passes time; dispose the scene to delete its folder.
 */
using System.Buffers.Binary;
using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Scenes;

namespace Wispmarrow.Tests.Extras;

/// <summary>
/// A story whose first row plays the end video and whose next row is a line, with the gallery
/// manager as the game builds it. The end video is a 100-frame clip at 10 frames a second, in a
/// temp content folder; unlocks live in a temp data folder.
/// </summary>
public sealed class EndVideoScene : IDisposable
{
    public const float Frame = 1 / 60f;
    /// <summary>
    /// At 10 frames a second this makes a clip of ten seconds.
    /// </summary>
    public const int ClipFrames = 100;
    public const string LineAfterVideo = "After the video.";

    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-endvideo-").FullName;
    public readonly World world;
    public readonly AdvEngine engine;
    public readonly GalleryManager gallery;

    public EndVideoScene()
    {
        var content = Path.Combine(folder, "content");
        var sheets = Directory.CreateDirectory(Path.Combine(content, "Scenario")).FullName;
        // The first row names the receiving object in Arg1 and the method in Arg2. The second has
        // seven empty cells, Command and six arguments, so that its words land under Text.
        File.WriteAllText(Path.Combine(sheets, "Story.csv"), $"""
            Command,Arg1,Arg2,Arg3,Arg4,Arg5,Arg6,Text,Voice
            SendMessage,{GalleryContent.GalleryManagerName},PlayEndVideo
            ,,,,,,,{LineAfterVideo}
            End
            """);
        File.WriteAllText(Path.Combine(sheets, "Param.csv"), "Name,Type,Default\n");
        WriteClip(Path.Combine(content, GalleryContent.EndVideoPath));

        world = new World(dataDirectory: Path.Combine(folder, "data"));
        // Set before the engine, screens and gallery are built, so that they find the files
        // written above and not the game's own content.
        world.Resources.contentRoot = content;
        engine = AdvEngine.Create();
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        var stage = StageBuilder.Build(engine.hooks);
        stage.gameObject.SetParent(canvas, worldPositionStays: false);
        var screens = StoryScreensBuilder.Build(world.Resources);
        screens.root.SetParent(canvas, worldPositionStays: false);
        engine.UseScreens(stage, screens);
        world.Add(engine.gameObject);
        world.Add(canvas);
        gallery = GalleryContent.Build(world, engine);
        world.Step(Frame);
    }

    /// <summary>
    /// Null before the gallery has created the video object and again after it has been removed.
    /// </summary>
    public EndVideo? video => gallery.instantiatedVideo?.GetComponent<EndVideo>();
    public string shownText => engine.player.currentLine?.text ?? "";

    public void Play()
    {
        engine.NewGame();
        world.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.02 s is 1.2 frames and takes two steps.
    /// </summary>
    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) world.Step(Frame);
    }

    /// <summary>Runs until the end video is up and playing.</summary>
    public EndVideo RunUntilVideoPlays()
    {
        // Gives up after 600 frames, ten seconds of world time, and throws if there is no video
        // object by then.
        for (var i = 0; i < 600 && video?.videoPlayer?.isPlaying != true; i++) world.Step(Frame);
        return video ?? throw new InvalidOperationException("the end video never started");
    }

    /// <summary>
    /// Each frame file holds just the first 33 bytes of a PNG, with the width, 16, at offset 16 and
    /// the height, 9, at offset 20, both big-endian as PNG requires. There is no pixel data. Names
    /// run from 0001.png to 0100.png.
    /// </summary>
    static void WriteClip(string clipFolder)
    {
        Directory.CreateDirectory(clipFolder);
        File.WriteAllText(Path.Combine(clipFolder, VideoClip.DescriptionFileName), "{ \"fps\": 10 }");
        var header = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), 9);
        for (var i = 1; i <= ClipFrames; i++) File.WriteAllBytes(Path.Combine(clipFolder, $"{i:D4}.png"), header);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
