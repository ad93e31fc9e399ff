using Runtime;

namespace Wispmarrow.Extras;

/// <summary>
/// A music-room entry: its unlock record and whether it is unlocked, and the way from its title
/// to its clip through the built-in track table.
/// </summary>
public sealed class SoundTestItem(bool isUnlocked, MusicUnlock song)
{
    public const string TrackFolder = "SampleAssets/Sound/BGM/";

    // Titles match exactly; the file names are taken as the composer delivered them.
    static readonly Dictionary<string, string> trackFiles = new(StringComparer.Ordinal)
    {
        ["Sunny"] = "BGM01-Sunny_Quandrel_Varnek_L1",
        ["Burst of Excitement"] = "BGM02-BurstOfExcitement_Quandrel_Varnek_L1",
        ["Mellow"] = "BGM03-Mellow_Quandrel_Varnek_L1",
        ["Walking Around"] = "BGM04-WalkingAround_Quandrel_Varnek_L1",
        ["Silly Endeavours"] = "BGM05-SillyEndeavours_Quandrel_Varnek_L1",
        ["Good Vibes"] = "BGM06-GoodVibes_Quandrel_Varnek_L1",
        ["Tenderly"] = "BGM07-Tenderly_Quandrel_Varnek_L1",
        ["Discussion"] = "BGM08-Discussion_Quandrel_Varnek_L1",
        ["Quandrel"] = "INSTRUM-TVSIZE_BGM09-Quandrel_Quandrel_Varnek_V2",
        ["Something in the Air"] = "BGM10-SomethingInTheAir_Quandrel_Varnek_L1",
        ["Discourse"] = "BGM11-Discourse_Quandrel_Varnek_L1",
        ["Easygoing"] = "BGM12-Easygoing_Quandrel_Varnek_L1",
        ["Intimacy"] = "BGM13-Intimacy_L1_Quandrel_Varnek",
        ["Day at the Beach"] = "BGM14-DayAtTheBeach_L1_Quandrel_Varnek",
        ["Join the Fun"] = "BGM15-JoinTheFun_L2_Quandrel_Varnek",
        ["One Last Time"] = "BGM16-OneLastTime_V2_Quandrel_Varnek",
        ["No Turning Back"] = "BGM17-No_Turning_Back",
        // The two tracks unlocked from the start (GalleryManager.DefaultTracks).
        ["To Esaria"] = "ToEsaria",
        ["Crystal Skies"] = "CrystalSkies",
    };

    public bool isUnlocked = isUnlocked;
    public MusicUnlock song = song;

    /// <summary>The resource path of the title's clip, or null for a title the table does not know.</summary>
    public static string? TrackPath(string title) =>
        trackFiles.TryGetValue(title, out var file) ? TrackFolder + file : null;

    /// <summary>Whether the music room can play this title at all.</summary>
    public bool hasTrack => TrackPath(song.unlockKey) != null;

    /// <summary>
    /// Loads the title's clip into the record, replacing what it held. A title outside the table, or
    /// a missing file, leaves the record without a clip and logs one line.
    /// </summary>
    public void LoadTrackWithUnlock(Resources resources, Log log)
    {
        song.musicTrack = new List<AudioClip>(1);
        var path = TrackPath(song.unlockKey);
        var clip = path == null ? null : resources.Load<AudioClip>(path);
        if (clip != null) song.musicTrack.Add(clip);
        else log.Error(path == null
            ? $"Music room: no track in the table for the title '{song.unlockKey}'"
            : $"Music room: the track '{path}' for '{song.unlockKey}' is missing");
    }
}
