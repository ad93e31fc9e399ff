namespace ContentTool;

/// <summary>Audio/Bgm/&lt;Name&gt;: looping pieces of 20–30 s, encoded as QOA.</summary>
internal static class Music
{
    public static readonly MusicPiece[] Pieces =
    [
        // D major, I vi IV V I vi ii V: gentle, for the title and menus.
        new("Title", tonic: 62, MusicPiece.Major, beatsPerMinute: 84, [0, 5, 3, 4, 0, 5, 1, 4], melodySeed: 101,
            Waveform.Warm, hasArpeggio: true, walkingBass: false, melodyLevel: 0.22),
        // G major, a bright walking bass for daytime scenes.
        new("Village", tonic: 67, MusicPiece.Major, beatsPerMinute: 104, [0, 3, 0, 4, 5, 3, 4, 0, 3, 4, 0, 0], melodySeed: 202,
            Waveform.Triangle, hasArpeggio: false, walkingBass: true, melodyLevel: 0.2),
        // A minor, i VI III VII i iv VI VII: slow and hushed, for the forest at dusk.
        new("Forest", tonic: 57, MusicPiece.Minor, beatsPerMinute: 72, [0, 5, 2, 6, 0, 3, 5, 6], melodySeed: 303,
            Waveform.Sine, hasArpeggio: true, walkingBass: false, melodyLevel: 0.24),
    ];

    public static void Write(ContentWriter output)
    {
        foreach (var piece in Pieces)
            output.Write($"Audio/Bgm/{piece.name}.qoa", QoaEncoder.Encode(piece.Render().ToPcm16(), SoundBuffer.SampleRate));
    }
}
