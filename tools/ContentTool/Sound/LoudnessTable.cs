using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace ContentTool;

/// <summary>The loudness and true peak of every sound in a content folder (see <see cref="SoundLoudness"/>), and the table of them.</summary>
internal static class LoudnessTable
{
    static readonly string[] Folders = ["Audio/Bgm", "Audio/Ambience", "Audio/Se", "Audio/Voice", "SampleAssets/Sound/BGM"];

    /// <summary>Each sound of ours in the folder, by folder and then name; paths without extension.</summary>
    public static IEnumerable<SoundLoudness> Measure(string contentFolder)
    {
        foreach (var folder in Folders)
        {
            var path = Path.Combine(contentFolder, folder);
            if (!Directory.Exists(path)) continue;
            foreach (var file in Directory.GetFiles(path).Order(StringComparer.Ordinal))
            {
                var relative = $"{folder}/{Path.GetFileName(file)}";
                if (MixLevel.Of(relative) is { } mix && Read(file) is { } sound)
                    yield return SoundLoudness.Of(Path.ChangeExtension(relative, null), mix, sound.samples, sound.loops);
            }
        }
    }

    /// <summary>As Markdown, for the content tool's README.</summary>
    public static string For(string contentFolder)
    {
        var table = new StringBuilder();
        table.AppendLine("| sound | kind | file LUFS | file dBTP | default level | played LUFS | played dBTP |");
        table.AppendLine("|---|---|---:|---:|---:|---:|---:|");
        foreach (var sound in Measure(contentFolder))
            table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| `{sound.path}` | {sound.mix.kind} | {sound.fileLoudness:0.0} | {sound.filePeak:0.0} | {sound.mix.defaultLevel:0.##} | {sound.playedLoudness:0.0} | {sound.playedPeak:0.0} |"));
        return table.ToString();
    }

    /// <summary>Our WAVs are one-shots and our QOA files loop; anything else is not ours and is skipped.</summary>
    static (double[] samples, bool loops)? Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        return Path.GetExtension(file) switch
        {
            ".wav" => (ToDoubles(WavSamples(bytes)), false),
            ".qoa" => (ToDoubles(QoaDecoder.Decode(bytes)), true),
            _ => null,
        };
    }

    /// <summary>The data of a WAV as <see cref="WavFile"/> writes it: mono 16-bit after a 44-byte header.</summary>
    static short[] WavSamples(byte[] bytes)
    {
        var samples = new short[(bytes.Length - 44) / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
        return samples;
    }

    static double[] ToDoubles(short[] pcm) => Array.ConvertAll(pcm, sample => sample / (double)short.MaxValue);
}
