/*
 * Composes the looping background tracks and writes them out. Bars joins four-bar phrases of scale
 * degrees into one chord per bar, and each MusicPiece in Pieces combines such a progression with a
 * key, tempo, melody seed and voicing. Write then renders the pieces in array order, converts each
 * to 16-bit samples and stores the QOA result. No state passes between pieces, so editing one
 * entry changes only that track's sound.
 */
namespace ContentTool;

/// <summary>
/// SampleAssets/Sound/BGM/&lt;file&gt;: the music room's tracks under the file names the music-room
/// table gives, plus the two tracks unlocked from the start. Each differs in key, mode, tempo,
/// progression and lead voice, so they are told apart at once; 20–26 s each, QOA.
/// </summary>
internal static class MusicRoomTracks
{
    const string Folder = "SampleAssets/Sound/BGM/";

    /// <summary>
    /// Each number is a bar's chord root as a scale degree counted from 0, the tonic, so a phrase
    /// works in any key and mode: degree 4 over tonic 67 in major is note 67 + 7 = 74. The phrases
    /// must stay above Pieces, since static initialisers run in textual order and Bars would
    /// otherwise meet null arrays.
    /// </summary>
    static readonly int[] Pop = [0, 4, 5, 3], Rise = [0, 3, 4, 4], Lament = [0, 5, 3, 4], Circle = [0, 3, 6, 2], Home = [0, 5, 1, 4];
    static readonly int[] MinorWalk = [0, 6, 5, 4], Plagal = [0, 3, 0, 4], Stroll = [0, 1, 4, 0];

    static int[] Bars(params int[][] phrases) => phrases.SelectMany(p => p).ToArray();

    /// <summary>
    /// Slow pieces take two phrases and fast ones three, which keeps the lengths close: 8 bars at
    /// 84 beats per minute last 32 × 60 / 84 ≈ 22.9 s, 12 bars at 144 last 20 s. The two adjacent
    /// flags are arpeggio, then walking bass; swapping them still compiles.
    /// </summary>
    public static readonly MusicPiece[] Pieces =
    [
        new("BGM01-Sunny_Quandrel_Varnek_L1", 67, MusicPiece.Major, 132, Bars(Pop, Pop, Rise), 1001, Waveform.Triangle, true, true, 0.22),
        new("BGM02-BurstOfExcitement_Quandrel_Varnek_L1", 64, MusicPiece.Major, 144, Bars(Rise, Pop, Home), 1002, Waveform.Triangle, true, true, 0.24),
        new("BGM03-Mellow_Quandrel_Varnek_L1", 60, MusicPiece.Major, 84, Bars(Home, Plagal), 1003, Waveform.Sine, true, false, 0.2),
        new("BGM04-WalkingAround_Quandrel_Varnek_L1", 65, MusicPiece.Major, 124, Bars(Stroll, Pop, Stroll), 1004, Waveform.Warm, false, true, 0.22),
        new("BGM05-SillyEndeavours_Quandrel_Varnek_L1", 70, MusicPiece.Major, 140, Bars(Circle, Stroll, Rise), 1005, Waveform.Triangle, false, true, 0.26),
        new("BGM06-GoodVibes_Quandrel_Varnek_L1", 62, MusicPiece.Major, 128, Bars(Pop, Home, Pop), 1006, Waveform.Warm, true, true, 0.22),
        new("BGM07-Tenderly_Quandrel_Varnek_L1", 63, MusicPiece.Major, 76, Bars(Home, Lament), 1007, Waveform.Sine, true, false, 0.24),
        new("BGM08-Discussion_Quandrel_Varnek_L1", 57, MusicPiece.Minor, 120, Bars(MinorWalk, Lament, MinorWalk), 1008, Waveform.Warm, false, true, 0.2),
        new("INSTRUM-TVSIZE_BGM09-Quandrel_Quandrel_Varnek_V2", 62, MusicPiece.Minor, 136, Bars(Lament, MinorWalk, Rise), 1009, Waveform.Triangle, true, true, 0.24),
        new("BGM10-SomethingInTheAir_Quandrel_Varnek_L1", 59, MusicPiece.Minor, 88, Bars(Circle, MinorWalk), 1010, Waveform.Sine, true, false, 0.22),
        new("BGM11-Discourse_Quandrel_Varnek_L1", 55, MusicPiece.Minor, 126, Bars(MinorWalk, Plagal, MinorWalk), 1011, Waveform.Warm, false, true, 0.2),
        new("BGM12-Easygoing_Quandrel_Varnek_L1", 69, MusicPiece.Major, 92, Bars(Plagal, Pop), 1012, Waveform.Triangle, true, false, 0.2),
        new("BGM13-Intimacy_L1_Quandrel_Varnek", 61, MusicPiece.Major, 80, Bars(Lament, Home), 1013, Waveform.Sine, true, false, 0.26),
        new("BGM14-DayAtTheBeach_L1_Quandrel_Varnek", 66, MusicPiece.Major, 130, Bars(Pop, Rise, Pop), 1014, Waveform.Warm, true, true, 0.24),
        new("BGM15-JoinTheFun_L2_Quandrel_Varnek", 68, MusicPiece.Major, 142, Bars(Stroll, Circle, Pop), 1015, Waveform.Triangle, false, true, 0.26),
        new("BGM16-OneLastTime_V2_Quandrel_Varnek", 58, MusicPiece.Minor, 82, Bars(Lament, Circle), 1016, Waveform.Warm, true, false, 0.24),
        new("BGM17-No_Turning_Back", 53, MusicPiece.Minor, 144, Bars(MinorWalk, Rise, Lament), 1017, Waveform.Triangle, true, true, 0.26),
        // The two tracks the music room offers from the very first start.
        new("ToEsaria", 62, MusicPiece.Major, 86, Bars(Home, Plagal), 1018, Waveform.Warm, true, false, 0.24),
        new("CrystalSkies", 71, MusicPiece.Major, 134, Bars(Rise, Circle, Pop), 1019, Waveform.Sine, true, true, 0.24),
    ];

    public static void Write(ContentWriter output)
    {
        // Render has already set the loudness, so the samples only need quantising here. The
        // piece's name becomes the file name.
        foreach (var piece in Pieces)
            output.Write($"{Folder}{piece.name}.qoa", QoaEncoder.Encode(piece.Render().ToPcm16(), SoundBuffer.SampleRate));
    }
}
