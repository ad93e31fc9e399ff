namespace Runtime;

/// <summary>The game clock of one world, advanced by <see cref="World.Step"/>.</summary>
public sealed class Time
{
    /// <summary>Game time at the start of this frame, in seconds.</summary>
    public float time => (float)timeAsDouble;
    public double timeAsDouble { get; internal set; }

    /// <summary>The frame's elapsed time, or the step length inside a fixed step.</summary>
    public float deltaTime { get; internal set; }

    /// <summary>The frame's elapsed time even inside a fixed step.</summary>
    public float unscaledFrameDelta { get; internal set; }

    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames longer than this are cut down to it, and the game clock with them.</summary>
    public float maximumDeltaTime { get; set; } = 0.333f;

    public double fixedTimeAsDouble { get; internal set; }
    public float fixedTime => (float)fixedTimeAsDouble;
    public bool inFixedTimeStep { get; internal set; }

    /// <summary>Frames completed so far.</summary>
    public int frameCount { get; internal set; }
}
