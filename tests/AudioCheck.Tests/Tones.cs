namespace AudioCheck.Tests;

/// <summary>Made-up recordings: silence with tones of chosen loudness at chosen seconds.</summary>
static class Tones
{
    public const int Rate = 48000;

    public static float[] Silence(double seconds) => new float[(int)(seconds * Rate)];

    public static void Add(float[] samples, double atSeconds, double seconds, double amplitude)
    {
        var from = (int)(atSeconds * Rate);
        for (var i = 0; i < (int)(seconds * Rate); i++)
            samples[from + i] += (float)(amplitude * Math.Sin(2 * Math.PI * 1000 * i / Rate));
    }

    /// <summary>A 16-bit mono WAV, its data size given as a stopped recorder may leave it.</summary>
    public static string Wav(float[] samples, int? declaredDataSize = null)
    {
        var path = Path.GetTempFileName();
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + samples.Length * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Rate);
        writer.Write(Rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(declaredDataSize ?? samples.Length * 2);
        foreach (var sample in samples) writer.Write((short)Math.Round(sample * 32767));
        return path;
    }
}
