namespace Runtime;

/// <summary>
/// Plays clips on the backend's output and keeps its own honest clock in game time: the position
/// advances with the world's time, a non-looping clip stops at its end and a looping one wraps.
/// Headless (silent output) the clock is all there is; windowed the backend's position is read
/// where it knows one. One-shots play alongside and count towards <see cref="isPlaying"/>.
/// Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    enum State { Stopped, Playing, Paused }

    readonly record struct OneShot(AudioClip clip, AudioVoice voice, float volumeScale, double endsAt, double remainingWhilePaused);

    readonly List<OneShot> oneShots = new();
    State state;
    AudioVoice voice;
    AudioClip? playingClip;
    bool isLooping;
    double startedAt;
    float heldPosition;
    float volumeLevel = 1f;
    bool isMissingClipLogged;

    public AudioClip? clip;

    /// <summary>Read when <see cref="Play"/> starts the clip.</summary>
    public bool loop;

    /// <summary>Play the clip each time the source is enabled.</summary>
    public bool playOnAwake;

    public float volume
    {
        get => volumeLevel;
        set
        {
            volumeLevel = Math.Clamp(value, 0f, 1f);
            if (gameObject.world == null) return;
            Output.SetVolume(voice, volumeLevel);
            foreach (var shot in oneShots) Output.SetVolume(shot.voice, volumeLevel * shot.volumeScale);
        }
    }

    public bool isPlaying => state == State.Playing || (state != State.Paused && oneShots.Count > 0);

    /// <summary>Playback position in seconds; setting it seeks (while stopped, it is where the next <see cref="Play"/> begins).</summary>
    public float time
    {
        get
        {
            if (state == State.Playing && Output.TryGetPosition(voice, out var backendPosition)) return backendPosition;
            return ClockPosition();
        }
        set
        {
            var length = (state == State.Stopped ? clip : playingClip)?.length ?? 0;
            var position = Math.Clamp(value, 0f, length);
            switch (state)
            {
                case State.Playing:
                    startedAt = Now - position;
                    Output.Seek(voice, position);
                    break;
                case State.Paused:
                    heldPosition = position;
                    Output.Seek(voice, position);
                    break;
                default:
                    heldPosition = position;
                    break;
            }
        }
    }

    IAudioOutput Output => world.Platform.Audio;
    double Now => world.Time.timeAsDouble;

    public void Play()
    {
        if (!CanPlay(clip, nameof(Play))) return;
        // Paused one-shots carry on with the new play.
        if (state == State.Paused) UnPause();
        var start = state == State.Stopped ? heldPosition : 0;
        StopMainVoice();
        heldPosition = 0;
        playingClip = clip;
        isLooping = loop;
        startedAt = Now - start;
        state = State.Playing;
        voice = Output.Play(clip!, volumeLevel, isLooping, start);
    }

    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay(oneShotClip, nameof(PlayOneShot))) return;
        var shotVoice = Output.Play(oneShotClip!, volumeLevel * volumeScale, loop: false);
        var length = oneShotClip!.length;
        oneShots.Add(new OneShot(oneShotClip, shotVoice, volumeScale, Now + length, length));
    }

    public void Pause()
    {
        if (state == State.Playing)
        {
            heldPosition = ClockPosition();
            state = State.Paused;
            Output.Pause(voice);
        }
        else if (state == State.Stopped && oneShots.Count > 0) state = State.Paused;
        else return;
        var now = Now;
        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            oneShots[i] = shot with { remainingWhilePaused = Math.Max(0, shot.endsAt - now) };
            Output.Pause(shot.voice);
        }
    }

    public void UnPause()
    {
        if (state != State.Paused) return;
        var now = Now;
        state = playingClip != null ? State.Playing : State.Stopped;
        if (state == State.Playing)
        {
            startedAt = now - heldPosition;
            heldPosition = 0;
            Output.Resume(voice);
        }
        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            oneShots[i] = shot with { endsAt = now + shot.remainingWhilePaused };
            Output.Resume(shot.voice);
        }
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        if (gameObject.world == null) return;
        StopMainVoice();
        heldPosition = 0;
        foreach (var shot in oneShots) Output.Stop(shot.voice);
        oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (state == State.Paused) return;
        var now = Now;
        if (state == State.Playing && !isLooping && now - startedAt >= playingClip!.length)
        {
            StopMainVoice();
            heldPosition = 0;
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (now < oneShots[i].endsAt) continue;
            Output.Stop(oneShots[i].voice);
            oneShots.RemoveAt(i);
        }
    }

    /// <summary>Adds every clip this source holds or plays, so unloading keeps them.</summary>
    internal void CollectClips(HashSet<object> clips)
    {
        if (clip != null) clips.Add(clip);
        if (playingClip != null) clips.Add(playingClip);
        foreach (var shot in oneShots) clips.Add(shot.clip);
    }

    float ClockPosition()
    {
        if (state != State.Playing) return heldPosition;
        var elapsed = Now - startedAt;
        var length = playingClip!.length;
        if (length <= 0) return 0;
        return (float)(isLooping ? elapsed % length : Math.Min(elapsed, length));
    }

    void StopMainVoice()
    {
        if (state == State.Stopped) return;
        Output.Stop(voice);
        voice = AudioVoice.None;
        playingClip = null;
        state = State.Stopped;
    }

    bool CanPlay(AudioClip? candidate, string what)
    {
        var log = gameObject.world?.Log ?? Log.Fallback;
        if (!isActiveAndEnabled)
        {
            log.Warning($"{what} on '{gameObject.name}' ignored: the audio source is not active and enabled");
            return false;
        }
        if (candidate == null)
        {
            // A clip missing from the content is missing at every play: once names the source, the loader names the file.
            if (!isMissingClipLogged) log.Warning($"{what} on '{gameObject.name}' ignored: no clip (plays without one on this source are not logged again)");
            isMissingClipLogged = true;
            return false;
        }
        return true;
    }
}
