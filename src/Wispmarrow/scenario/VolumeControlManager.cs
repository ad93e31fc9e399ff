using Adv;
using Runtime;

namespace Wispmarrow.Scenario;

/// <summary>
/// Lets rows set the story's sound levels, puts the music level back to the player's own on quit (and,
/// through the engine's hooks, on a new game and before a load), and sets a fixed master level on
/// phones. Levels go to the scenario engine's sound manager unchanged, looked up on every call.
/// A music level set by a row travels in saves and rollback points, so a load or a step back into a
/// scene brings its level back with its music.
/// </summary>
public sealed class VolumeControlManager : Component, ISaveParticipant
{
    // Both an empty cell and the reset use this level.
    const float DefaultLevel = 0.1f;

    /// <summary>Master level applied at start on phones.</summary>
    public float mobileVolume = 0.7f;

    public bool isMobile;

    /// <summary>The music level a row set; null while the player's own applies.</summary>
    float? storyBgmLevel;

    public string SaveKey => "VolumeControlManager";

    protected override void Start()
    {
        if (isMobile) AdjustMasterVolumeMobile();
    }

    protected override void OnApplicationQuit() => ReturnToDefaults();

    public void AdjustMasterVolume(ScenarioRow? row)
    {
        if (FindSoundManager() is { } sound) sound.masterVolume = Level(row);
    }

    public void AdjustBgmVolume(ScenarioRow? row)
    {
        if (FindSoundManager() is not { } sound) return;
        storyBgmLevel = Level(row);
        sound.bgmVolume = storyBgmLevel.Value;
    }

    public void AdjustSeVolume(ScenarioRow? row)
    {
        if (FindSoundManager() is { } sound) sound.seVolume = Level(row);
    }

    public void AdjustAmbienceVolume(ScenarioRow? row)
    {
        if (FindSoundManager() is { } sound) sound.ambienceVolume = Level(row);
    }

    public void AdjustVoiceVolume(ScenarioRow? row)
    {
        if (FindSoundManager() is { } sound) sound.voiceVolume = Level(row);
    }

    /// <summary>The music level that applies while a character voice plays.</summary>
    public void AdjustBgmVoiceFilterVolume(ScenarioRow? row)
    {
        if (FindSoundManager() is { } sound) sound.bgmVolumeWhileVoice = Level(row);
    }

    /// <summary>
    /// Back to the music level the player chose in the settings (0.1 unless changed), so that a level
    /// set by the story does not outlast it, and the player's own choice is not lost with it.
    /// </summary>
    public void ReturnToDefaults()
    {
        storyBgmLevel = null;
        if (FindSoundManager() is not { } sound) return;
        // The engine reads its settings when it wakes; before that only the default is known.
        sound.bgmVolume = FindObjectOfType<AdvEngine>() is { config: { } settings } ? settings.bgmVolume : DefaultLevel;
    }

    public void OnClear() => ReturnToDefaults();

    public void OnWrite(BinaryWriter writer)
    {
        var blob = SaveBlobWriter.Begin(writer);
        blob.WriteBool(storyBgmLevel.HasValue);
        blob.WriteFloat(storyBgmLevel ?? 0);
    }

    public void OnRead(BinaryReader reader)
    {
        bool hasLevel;
        float level;
        try
        {
            var blob = SaveBlobReader.Begin(reader);
            hasLevel = blob.ReadBool();
            level = blob.ReadFloat();
        }
        catch (InvalidDataException e)
        {
            Log.Error($"{SaveKey}: the saved blob is damaged ({e.Message}); the music keeps the player's level");
            return;
        }
        if (!hasLevel || FindSoundManager() is not { } sound) return;
        storyBgmLevel = level;
        sound.bgmVolume = level;
    }

    void AdjustMasterVolumeMobile()
    {
        if (FindSoundManager() is { } sound) sound.masterVolume = mobileVolume;
    }

    static float Level(ScenarioRow? row) => CommandRow.ReadFloat(row, AdvColumn.Arg3, DefaultLevel);

    SoundManager? FindSoundManager() => FindObjectOfType<SoundManager>();
}
