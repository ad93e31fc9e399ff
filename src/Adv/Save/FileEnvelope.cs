using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Adv;

/// <summary>
/// The header that the engine's binary files share: four magic bytes, the format version (u32),
/// the payload length (u32) and the SHA-256 of the payload, all before the payload itself.
/// Truncation, stray bytes and flipped bits all show as a mismatch here.
/// </summary>
internal static class FileEnvelope
{
    const int VersionOffset = 4;
    const int LengthOffset = 8;
    const int HashOffset = 12;
    public const int HeaderLength = HashOffset + SHA256.HashSizeInBytes;

    public static byte[] Wrap(ReadOnlySpan<byte> magic, uint version, ReadOnlySpan<byte> payload)
    {
        var file = new byte[HeaderLength + payload.Length];
        magic.CopyTo(file);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(VersionOffset), version);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(LengthOffset), (uint)payload.Length);
        SHA256.HashData(payload, file.AsSpan(HashOffset, SHA256.HashSizeInBytes));
        payload.CopyTo(file.AsSpan(HeaderLength));
        return file;
    }

    /// <summary>The payload when the header matches it; otherwise false and why, in a few words.</summary>
    public static bool TryUnwrap(ReadOnlyMemory<byte> file, ReadOnlySpan<byte> magic, uint version, out ReadOnlyMemory<byte> payload, out string problem)
    {
        payload = default;
        var bytes = file.Span;
        if (bytes.Length < HeaderLength)
        {
            problem = $"it is {bytes.Length} bytes long, shorter than its {HeaderLength}-byte header";
            return false;
        }
        if (!bytes[..magic.Length].SequenceEqual(magic))
        {
            problem = "it does not start with the expected magic bytes";
            return false;
        }
        var fileVersion = BinaryPrimitives.ReadUInt32LittleEndian(bytes[VersionOffset..]);
        if (fileVersion != version)
        {
            problem = $"its format version is {fileVersion}, this build reads {version}";
            return false;
        }
        var declaredLength = BinaryPrimitives.ReadUInt32LittleEndian(bytes[LengthOffset..]);
        var actualLength = bytes.Length - HeaderLength;
        if (declaredLength != actualLength)
        {
            problem = $"its header announces {declaredLength} payload bytes but {actualLength} follow";
            return false;
        }
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes[HeaderLength..], hash);
        if (!hash.SequenceEqual(bytes.Slice(HashOffset, SHA256.HashSizeInBytes)))
        {
            problem = "its checksum does not match its contents";
            return false;
        }
        payload = file[HeaderLength..];
        problem = "";
        return true;
    }
}
