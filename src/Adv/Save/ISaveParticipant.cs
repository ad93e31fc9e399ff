namespace Adv;

/// <summary>
/// A component whose story state travels in save files as a blob of its own, kept under
/// <see cref="SaveKey"/>. Blobs are written into a fresh writer and read from their first byte;
/// a save without a blob for a key does not call <see cref="OnRead"/>. Numbers are little-endian,
/// texts a LEB128 byte length and UTF-8 (what <see cref="BinaryWriter"/> writes).
/// </summary>
public interface ISaveParticipant
{
    string SaveKey { get; }

    /// <summary>Drop the story state (a new game, or before a load).</summary>
    void OnClear();

    void OnWrite(BinaryWriter writer);

    void OnRead(BinaryReader reader);
}
