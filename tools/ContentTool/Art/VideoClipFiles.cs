namespace ContentTool;

/// <summary>
/// A clip in the game's video format: numbered PNG frames (0001.png, …) and a video.json with the
/// frame rate. Both clips are four seconds of 480×270 at 12 fps, drawn scaled up to the canvas;
/// the playthrough scripts time against that length.
/// </summary>
internal static class VideoClipFiles
{
    public const int Width = 480;
    public const int Height = 270;
    const int FrameRate = 12;
    const int FrameCount = 4 * FrameRate;

    /// <summary>Draws each frame from its progress, 0 at the first frame and 1 at the last.</summary>
    public static void Write(ContentWriter output, string folder, Func<float, Picture> frameAt)
    {
        output.Write($"{folder}/video.json", System.Text.Encoding.UTF8.GetBytes($"{{ \"fps\": {FrameRate} }}\n"));
        for (var frame = 0; frame < FrameCount; frame++)
            output.Write($"{folder}/{frame + 1:D4}.png", frameAt(frame / (float)(FrameCount - 1)));
    }
}
