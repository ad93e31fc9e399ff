namespace ContentTool;

/// <summary>Equal-tempered frequencies by note number (69 = A4 = 440 Hz), from a table rather than a power function.</summary>
internal static class Pitch
{
    // 2^(k/12) for k = 0..11.
    static readonly double[] SemitoneRatios =
    [
        1.0, 1.0594630943592953, 1.122462048309373, 1.189207115002721, 1.2599210498948732, 1.3348398541700344,
        1.4142135623730951, 1.4983070768766815, 1.5874010519681994, 1.681792830507429, 1.7817974362806785, 1.8877486253633868,
    ];

    public static double Frequency(int note)
    {
        var fromA = note - 69;
        var octave = (int)Math.Floor(fromA / 12.0);
        var frequency = 440.0 * SemitoneRatios[fromA - octave * 12];
        for (; octave > 0; octave--) frequency *= 2;
        for (; octave < 0; octave++) frequency /= 2;
        return frequency;
    }
}
