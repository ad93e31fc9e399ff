using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Runtime.Raylib;

/// <summary>
/// Sound through the Raylib audio device. Streamed, looping or sought clips play as music streams
/// (fed by <see cref="Update"/> every frame); short ones as aliases of one loaded sound per clip.
/// Without a ready device it logs once and stays silent: every call does nothing, and the sources'
/// own clocks keep time. Seeking a stream before the device is ready would crash the process, so
/// nothing touches the device unless it is ready; and a clip whose file was refused (damaged, see
/// <see cref="AudioClip.isPlayable"/>) never reaches a decoder: it plays as silence.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    readonly Log log;
    readonly Dictionary<int, RaylibAudioVoice> voices = new();
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<AudioClip> unplayableClips = new(ReferenceEqualityComparer.Instance);
    int lastVoiceId;
    float master = 1f;

    RaylibAudioOutput(Log log, bool isReady)
    {
        this.log = log;
        isAvailable = isReady;
    }

    /// <summary>Opens the default audio device and logs which it is; without one the output is silent (one log line).</summary>
    public static RaylibAudioOutput Create(Log log)
    {
        var opened = AudioDeviceStart.InitAudioDevice();
        var isReady = RL.IsAudioDeviceReady();
        if (!isReady) log.Warning("No audio device is ready; the game plays without sound");
        else log.Info(opened ?? "Audio device opened: the system's default output");
        return new RaylibAudioOutput(log, isReady);
    }

    public bool isAvailable { get; private set; }

    public float masterVolume
    {
        get => master;
        set
        {
            master = Math.Clamp(value, 0f, 1f);
            if (isAvailable) RL.SetMasterVolume(master);
        }
    }

    public AudioVoice Play(AudioClip clip, float volume, bool loop, float startSeconds = 0)
    {
        if (!isAvailable || !clip.isPlayable || unplayableClips.Contains(clip)) return AudioVoice.None;
        var voice = clip.isStreamed || loop || startSeconds > 0
            ? StartMusic(clip, volume, loop, startSeconds)
            : StartSound(clip, volume);
        if (voice == null)
        {
            // Logged once per clip: a broken file must not flood the log from every play.
            unplayableClips.Add(clip);
            log.Error($"Audio clip '{clip.name}' cannot be played by the audio device");
            return AudioVoice.None;
        }
        voices[++lastVoiceId] = voice;
        return new AudioVoice(lastVoiceId);
    }

    public void Stop(AudioVoice voice)
    {
        if (!voices.Remove(voice.id, out var playing)) return;
        Unload(playing);
    }

    public void Pause(AudioVoice voice)
    {
        if (!voices.TryGetValue(voice.id, out var playing) || playing.isPaused) return;
        playing.isPaused = true;
        if (playing.isMusic) RL.PauseMusicStream(playing.music);
        else RL.PauseSound(playing.alias);
    }

    public void Resume(AudioVoice voice)
    {
        if (!voices.TryGetValue(voice.id, out var playing) || !playing.isPaused) return;
        playing.isPaused = false;
        if (playing.isMusic) RL.ResumeMusicStream(playing.music);
        else RL.ResumeSound(playing.alias);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!voices.TryGetValue(voice.id, out var playing)) return;
        playing.volume = volume;
        if (playing.isMusic) RL.SetMusicVolume(playing.music, volume);
        else RL.SetSoundVolume(playing.alias, volume);
    }

    /// <summary>A sound alias cannot seek, so it turns into a music stream at the new position.</summary>
    public void Seek(AudioVoice voice, float seconds)
    {
        if (!voices.TryGetValue(voice.id, out var playing)) return;
        if (playing.isMusic)
        {
            RL.SeekMusicStream(playing.music, seconds);
            return;
        }
        var replacement = StartMusic(playing.clip, playing.volume, loop: false, seconds);
        Unload(playing);
        if (replacement == null)
        {
            voices.Remove(voice.id);
            return;
        }
        if (playing.isPaused)
        {
            RL.PauseMusicStream(replacement.music);
            replacement.isPaused = true;
        }
        voices[voice.id] = replacement;
    }

    public bool TryGetPosition(AudioVoice voice, out float seconds)
    {
        seconds = 0;
        if (!voices.TryGetValue(voice.id, out var playing) || !playing.isMusic) return false;
        seconds = RL.GetMusicTimePlayed(playing.music);
        return true;
    }

    public void Update()
    {
        foreach (var voice in voices.Values)
            if (voice.isMusic && !voice.isPaused) RL.UpdateMusicStream(voice.music);
    }

    public void Release(AudioClip clip)
    {
        var ids = new List<int>();
        foreach (var (id, voice) in voices)
            if (voice.clip == clip) ids.Add(id);
        foreach (var id in ids) Stop(new AudioVoice(id));
        if (sounds.Remove(clip, out var sound)) RL.UnloadSound(sound);
        unplayableClips.Remove(clip);
    }

    /// <summary>Stops everything and closes the device.</summary>
    public void Dispose()
    {
        if (!isAvailable) return;
        foreach (var voice in voices.Values) Unload(voice);
        voices.Clear();
        foreach (var sound in sounds.Values) RL.UnloadSound(sound);
        sounds.Clear();
        RL.CloseAudioDevice();
        isAvailable = false;
    }

    RaylibAudioVoice? StartMusic(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        var voice = new RaylibAudioVoice { clip = clip, isMusic = true, volume = volume };
        if (clip.wavData != null)
        {
            voice.musicData = (byte*)NativeMemory.Alloc((nuint)clip.wavData.Length);
            clip.wavData.CopyTo(new Span<byte>(voice.musicData, clip.wavData.Length));
            fixed (byte* fileType = ".wav\0"u8)
                voice.music = RL.LoadMusicStreamFromMemory((sbyte*)fileType, voice.musicData, clip.wavData.Length);
        }
        else voice.music = RL.LoadMusicStream(clip.filePath!);
        if (!RL.IsMusicValid(voice.music))
        {
            Unload(voice);
            return null;
        }
        voice.music.Looping = loop;
        RL.SetMusicVolume(voice.music, volume);
        RL.PlayMusicStream(voice.music);
        if (startSeconds > 0) RL.SeekMusicStream(voice.music, startSeconds);
        return voice;
    }

    RaylibAudioVoice? StartSound(AudioClip clip, float volume)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = LoadSound(clip);
            if (!RL.IsSoundValid(sound)) return null;
            sounds[clip] = sound;
        }
        var voice = new RaylibAudioVoice { clip = clip, alias = RL.LoadSoundAlias(sound), volume = volume };
        RL.SetSoundVolume(voice.alias, volume);
        RL.PlaySound(voice.alias);
        return voice;
    }

    static Sound LoadSound(AudioClip clip)
    {
        if (clip.wavData == null) return RL.LoadSound(clip.filePath!);
        var wave = RL.LoadWaveFromMemory(".wav", clip.wavData);
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        return sound;
    }

    static void Unload(RaylibAudioVoice voice)
    {
        if (voice.isMusic)
        {
            if (RL.IsMusicValid(voice.music))
            {
                RL.StopMusicStream(voice.music);
                RL.UnloadMusicStream(voice.music);
            }
            if (voice.musicData != null) NativeMemory.Free(voice.musicData);
            voice.musicData = null;
        }
        else
        {
            RL.StopSound(voice.alias);
            RL.UnloadSoundAlias(voice.alias);
        }
    }
}
