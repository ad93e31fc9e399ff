using System.Globalization;
using Runtime;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests;

/// <summary>Plays input lines in the <c>--input</c> format whose frames count from the world's current frame.</summary>
public static class ReplayFromNow
{
    /// <summary>Plays the lines, then steps <paramref name="frames"/> frames on the replay clock (fewer if the game quits).</summary>
    public static void Play(World world, string lines, int frames)
    {
        var start = world.Time.frameCount;
        var shifted = lines.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split(' ', 2) is [var at, var rest] ? $"{start + int.Parse(at, CultureInfo.InvariantCulture)} {rest}" : line);
        world.Input.replay = InputReplay.Parse(string.Join('\n', shifted), world.Log);
        for (var i = 0; i < frames && !world.Application.isQuitRequested; i++) world.Step(GameHost.FixedFrameSeconds);
    }
}
