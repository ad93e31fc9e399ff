namespace ContentTool;

/// <summary>
/// What each kind of sound is made for: its loudness in the file, and the level the game plays it
/// at on a fresh install (master 1 times the kind's own level, as the settings start out).
/// The levels mirror the game's defaults: the settings' master, music, sound-effect, ambience and
/// voice levels (<c>AdvConfig</c>) and the title music's share of the music level
/// (<c>TitleScreenBuilder.TitleMusicVolume</c>).
/// </summary>
internal sealed record MixLevel(string kind, double fileLoudness, double defaultLevel)
{
    /// <summary>No file goes above this true peak, with room left for the QOA coder's error.</summary>
    public const double PeakCeiling = -1.5;

    const double DefaultMusicLevel = 0.6;
    const double TitleMusicShare = 0.8;

    public static readonly MixLevel Music = new("music", -16, DefaultMusicLevel);
    public static readonly MixLevel TitleMusic = new("title music", -16, DefaultMusicLevel * TitleMusicShare);
    public static readonly MixLevel Effect = new("effect", -17, 1);
    public static readonly MixLevel Voice = new("voice", -17, 1);
    public static readonly MixLevel Ambience = new("ambience", -28, 1);

    /// <summary>The kind of a content file, by the folder it is in.</summary>
    public static MixLevel? Of(string relativePath) => relativePath switch
    {
        "Audio/Bgm/Title.qoa" => TitleMusic,
        _ when relativePath.StartsWith("Audio/Bgm/") || relativePath.StartsWith("SampleAssets/Sound/BGM/") => Music,
        _ when relativePath.StartsWith("Audio/Se/") => Effect,
        _ when relativePath.StartsWith("Audio/Voice/") => Voice,
        _ when relativePath.StartsWith("Audio/Ambience/") => Ambience,
        _ => null,
    };
}
