/*
 * Produces a damaged copy of a file's bytes and a description of the damage. Mutate draws one of
 * eight kinds and then its positions and sizes, all from the caller's Random, so an equally seeded
 * one repeats the same damage. The input array is never written to: the cases that edit in place
 * clone it first, and the others build a new array.
 */
using System.Buffers.Binary;

namespace Robustness.Fuzz;

/// <summary>Damage to a file's bytes of the kinds disks, crashes and tampering cause, one kind per call.</summary>
public static class ByteMutator
{
    /// <summary>
    /// A reader that takes one of these for a length or count sees a negative or large number.
    /// </summary>
    static readonly int[] HugeLengths = [int.MaxValue, int.MinValue, -1, 0x7FFFFFF0, 0x10000000, 65536];

    public static byte[] Mutate(Random random, byte[] bytes, out string description)
    {
        // Handled first because the cases below index into the array, which needs at least one
        // byte.
        if (bytes.Length == 0)
        {
            description = "random bytes in place of an empty file";
            return RandomBytes(random, random.Next(1, 64));
        }
        switch (random.Next(8))
        {
            case 0:
                // From 0 to one less than the length, so at least one byte is lost and an empty
                // result is possible.
                var keep = random.Next(bytes.Length);
                description = $"truncated to {keep} of {bytes.Length} bytes";
                return bytes[..keep];
            case 1:
                var flips = random.Next(1, 9);
                var flipped = (byte[])bytes.Clone();
                for (var i = 0; i < flips; i++) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                description = $"{flips} bits flipped";
                return flipped;
            case 2:
                var at = random.Next(bytes.Length);
                // Clipped to the end of the file: at offset 7 of 10 bytes, at most 3 are
                // overwritten.
                var length = Math.Min(bytes.Length - at, random.Next(1, 64));
                var overwritten = (byte[])bytes.Clone();
                random.NextBytes(overwritten.AsSpan(at, length));
                description = $"{length} bytes at {at} overwritten";
                return overwritten;
            case 3:
                // The + 1 lets the insertion fall after the last byte too.
                var insertAt = random.Next(bytes.Length + 1);
                description = $"random bytes inserted at {insertAt}";
                return [.. bytes[..insertAt], .. RandomBytes(random, random.Next(1, 256)), .. bytes[insertAt..]];
            case 4:
                var from = random.Next(bytes.Length);
                var to = Math.Min(bytes.Length, from + random.Next(1, 256));
                description = $"bytes {from} to {to} cut out";
                return [.. bytes[..from], .. bytes[to..]];
            case 5:
                // Four bytes must fit, so shorter files are truncated instead. The last offset
                // drawn is the length minus 4; a 4-byte file allows only 0.
                if (bytes.Length < 4) goto case 0;
                var where = random.Next(bytes.Length - 3);
                var huge = HugeLengths[random.Next(HugeLengths.Length)];
                var lengthened = (byte[])bytes.Clone();
                BinaryPrimitives.WriteInt32LittleEndian(lengthened.AsSpan(where), huge);
                description = $"the 4 bytes at {where} set to {huge}";
                return lengthened;
            case 6:
                description = "zero-length";
                return [];
            default:
                description = "random bytes of the same length";
                return RandomBytes(random, bytes.Length);
        }
    }

    public static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }
}
