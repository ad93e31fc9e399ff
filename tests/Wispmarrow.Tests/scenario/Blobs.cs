using System.Text;
using Adv;

namespace Wispmarrow.Tests.Scenario;

/// <summary>Saves and loads a participant's blob the way the engine's save system does.</summary>
internal static class Blobs
{
    public static byte[] Hex(string spaced) => Convert.FromHexString(spaced.Replace(" ", ""));

    /// <summary>A version, then a text of under 128 bytes (one length byte).</summary>
    public static byte[] WithText(string versionHex, string text) =>
        [.. Hex(versionHex), (byte)Encoding.UTF8.GetByteCount(text), .. Encoding.UTF8.GetBytes(text)];

    public static byte[] Save(ISaveParticipant participant)
    {
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream)) participant.OnWrite(writer);
        return stream.ToArray();
    }

    public static void Load(ISaveParticipant participant, byte[] blob)
    {
        using var reader = new BinaryReader(new MemoryStream(blob));
        participant.OnRead(reader);
    }
}
