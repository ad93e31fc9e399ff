using System.Text.Json;

namespace Runtime;

/// <summary>
/// A video in the game's own format: a content folder of numbered PNG frames (<c>0001.png</c>,
/// <c>0002.png</c>, …) and a <c>video.json</c> such as <c>{ "fps": 24, "audio": "Movies/OpeningSound" }</c>,
/// the audio being an optional clip path played alongside. Frames become pictures only when first
/// shown, so a long video costs nothing until it plays.
/// </summary>
public sealed class VideoClip
{
    public const string DescriptionFileName = "video.json";

    readonly string folder;
    readonly Texture?[] frames;
    readonly Log log;
    bool isBadFrameLogged;

    VideoClip(string name, string folder, int frameCount, float frameRate, string? audioPath, Log log)
    {
        this.name = name;
        this.folder = folder;
        this.frameRate = frameRate;
        this.audioPath = audioPath;
        this.log = log;
        frames = new Texture?[frameCount];
    }

    /// <summary>The resource path it was loaded from, so log lines name the folder to look in.</summary>
    public string name { get; }

    public int frameCount => frames.Length;

    /// <summary>Frames per second.</summary>
    public float frameRate { get; }

    /// <summary>Seconds.</summary>
    public float length => frameCount / frameRate;

    /// <summary>Resource path of the sound played alongside, or null for a silent video.</summary>
    public string? audioPath { get; }

    /// <summary>
    /// The picture of a frame (0 is <c>0001.png</c>), read on first use and kept. A frame that cannot
    /// be read is null; the first such frame of the clip is logged.
    /// </summary>
    public Texture? GetFrame(int index)
    {
        if (index < 0 || index >= frames.Length) return null;
        return frames[index] ??= ReadFrame(index);
    }

    Texture? ReadFrame(int index)
    {
        var fileName = FrameFileName(index);
        var file = Path.Combine(folder, fileName);
        try
        {
            using var stream = File.OpenRead(file);
            if (PngHeader.TryReadSize(stream, out var width, out var height)) return new Texture(Path.GetFileNameWithoutExtension(fileName), width, height, file);
            LogBadFrame($"'{file}' is not a readable PNG");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogBadFrame($"'{file}' cannot be read: {e.Message}");
        }
        return null;
    }

    void LogBadFrame(string problem)
    {
        if (isBadFrameLogged) return;
        isBadFrameLogged = true;
        log.Error($"Video '{name}': frame {problem}; the picture before it stays up");
    }

    static string FrameFileName(int index) => $"{index + 1:D4}.png";

    /// <summary>
    /// Reads the folder's description and counts its frames. A malformed description or a folder
    /// without frames is null with one log line; a gap in the numbering ends the video there, with a warning.
    /// </summary>
    internal static VideoClip? FromFolder(string folder, string name, Log log)
    {
        var descriptionFile = Path.Combine(folder, DescriptionFileName);
        float frameRate;
        string? audioPath;
        try
        {
            using var description = JsonDocument.Parse(File.ReadAllText(descriptionFile));
            var problem = ReadDescription(description.RootElement, out frameRate, out audioPath);
            if (problem != null)
            {
                log.Error($"Video '{name}': {descriptionFile} {problem}; the video is not loaded");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"Video '{name}': {descriptionFile} cannot be read: {e.Message}; the video is not loaded");
            return null;
        }

        var numberedFrames = CountNumberedFrames(folder);
        var frameCount = 0;
        while (frameCount < numberedFrames && File.Exists(Path.Combine(folder, FrameFileName(frameCount)))) frameCount++;
        if (frameCount == 0)
        {
            log.Error($"Video '{name}' has no frames (0001.png, 0002.png, …) in '{folder}'; the video is not loaded");
            return null;
        }
        if (frameCount < numberedFrames)
            log.Warning($"Video '{name}' has no {FrameFileName(frameCount)}; it ends after frame {frameCount} of {numberedFrames}");
        return new VideoClip(name, folder, frameCount, frameRate, audioPath, log);
    }

    static string? ReadDescription(JsonElement root, out float frameRate, out string? audioPath)
    {
        frameRate = 0;
        audioPath = null;
        if (root.ValueKind != JsonValueKind.Object) return "is not a JSON object";
        if (!root.TryGetProperty("fps", out var fps) || fps.ValueKind != JsonValueKind.Number) return "has no number \"fps\"";
        frameRate = fps.GetSingle();
        if (!(frameRate > 0) || float.IsInfinity(frameRate)) return $"has \"fps\" {fps.GetRawText()}, not a positive number";
        if (root.TryGetProperty("audio", out var audio))
        {
            if (audio.ValueKind != JsonValueKind.String) return "has an \"audio\" that is not a clip path";
            audioPath = audio.GetString();
        }
        return null;
    }

    static int CountNumberedFrames(string folder)
    {
        var count = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "????.png"))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (stem.All(char.IsAsciiDigit) && stem != "0000") count++;
        }
        return count;
    }
}
