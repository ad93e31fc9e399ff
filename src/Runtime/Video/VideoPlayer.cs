namespace Runtime;

/// <summary>
/// Plays a <see cref="VideoClip"/> into an <see cref="Image"/> on its own clock in game time, read
/// once per frame, so a headless run advances exactly as a windowed one. The clip's sound, if it
/// has one, plays alongside through <see cref="audioSource"/>. At the end a looping video wraps to
/// its start and a non-looping one stops on its last picture; both raise <see cref="loopPointReached"/>.
/// Disabling the player stops it.
/// </summary>
public sealed class VideoPlayer : Component
{
    // Frame times are sums of frame lengths; a frame due within this margin counts as reached.
    const double FrameTolerance = 1e-6;

    enum State { Stopped, Playing, Paused }

    State state;
    VideoClip? videoClip;
    double startedAt;
    double heldPosition;
    int shownFrame = -1;
    Texture? shownTexture;
    bool hasSound;

    public VideoClip? clip
    {
        get => videoClip;
        set
        {
            if (videoClip == value) return;
            Stop();
            videoClip = value;
        }
    }

    /// <summary>Shows the current frame as its texture.</summary>
    public Image? targetImage;

    public bool isLooping;

    /// <summary>Plays the clip's sound; when none is set, the player puts one on its own object the first time it needs it.</summary>
    public AudioSource? audioSource;

    /// <summary>Raised when the video reaches its end, after it has wrapped or stopped.</summary>
    public event Action? loopPointReached;

    public bool isPlaying => state == State.Playing;
    public bool isPaused => state == State.Paused;
    public int frameCount => videoClip?.frameCount ?? 0;

    /// <summary>Seconds into the video.</summary>
    public float time => (float)Position();

    /// <summary>The frame at the current time, 0 for the first; setting it seeks (clamped to the clip).</summary>
    public int frame
    {
        get => videoClip == null ? 0 : FrameAt(Position());
        set
        {
            if (videoClip == null) return;
            var target = Math.Clamp(value, 0, videoClip.frameCount - 1);
            var position = target / (double)videoClip.frameRate;
            if (state == State.Playing) startedAt = Now - position;
            else heldPosition = position;
            if (hasSound && state == State.Playing) RestartSound(position);
            else if (hasSound) audioSource!.time = (float)position;
            ShowFrame(target);
        }
    }

    double Now => world.Time.timeAsDouble;

    /// <summary>Starts from the current frame, or goes on after a pause. Without a clip it logs and plays nothing.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled)
        {
            (gameObject.world?.Log ?? Log.Fallback).Warning($"Video on '{gameObject.name}' not played: the player is not active and enabled");
            return;
        }
        if (videoClip == null)
        {
            Log.Error($"Video on '{gameObject.name}' not played: it has no clip");
            return;
        }
        switch (state)
        {
            case State.Playing:
                return;
            case State.Paused:
                startedAt = Now - heldPosition;
                state = State.Playing;
                if (hasSound) audioSource!.UnPause();
                return;
            default:
                startedAt = Now - heldPosition;
                state = State.Playing;
                ShowFrame(FrameAt(heldPosition));
                StartSound(heldPosition);
                return;
        }
    }

    public void Pause()
    {
        if (state != State.Playing) return;
        heldPosition = Now - startedAt;
        state = State.Paused;
        if (hasSound) audioSource!.Pause();
    }

    /// <summary>Stops and goes back to the first frame; the image keeps the picture it shows.</summary>
    public void Stop()
    {
        if (hasSound) audioSource!.Stop();
        hasSound = false;
        state = State.Stopped;
        heldPosition = 0;
        shownFrame = -1;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (state != State.Playing) return;
        var clipNow = videoClip!;
        var position = Now - startedAt;
        if (position * clipNow.frameRate + FrameTolerance < clipNow.frameCount)
        {
            ShowFrame(FrameAt(position));
            return;
        }
        if (isLooping)
        {
            var laps = Math.Floor((position + FrameTolerance) / clipNow.length);
            startedAt += laps * clipNow.length;
            position -= laps * clipNow.length;
            ShowFrame(FrameAt(position));
            if (hasSound) RestartSound(position);
        }
        else
        {
            ShowFrame(clipNow.frameCount - 1);
            Stop();
        }
        loopPointReached?.Invoke();
    }

    double Position() => state == State.Playing ? Now - startedAt : heldPosition;

    int FrameAt(double position) =>
        Math.Clamp((int)Math.Floor(position * videoClip!.frameRate + FrameTolerance), 0, videoClip.frameCount - 1);

    void ShowFrame(int index)
    {
        if (index == shownFrame) return;
        shownFrame = index;
        var picture = videoClip!.GetFrame(index);
        if (picture == null || targetImage == null) return;
        targetImage.texture = picture;
        // Only the frame on screen keeps a copy in the backend; a long video would not fit otherwise.
        if (shownTexture != null && shownTexture != picture) Resources.releaseTexture?.Invoke(shownTexture);
        shownTexture = picture;
    }

    void StartSound(double position)
    {
        var soundPath = videoClip!.audioPath;
        if (soundPath == null) return;
        var sound = Resources.Load<AudioClip>(soundPath);
        if (sound == null)
        {
            Log.Warning($"Video '{videoClip.name}': sound '{soundPath}' is not found; the video plays silent");
            return;
        }
        audioSource ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        audioSource.clip = sound;
        audioSource.loop = false;
        hasSound = true;
        RestartSound(position);
    }

    void RestartSound(double position)
    {
        var source = audioSource!;
        source.Stop();
        source.time = (float)position;
        source.Play();
    }
}
