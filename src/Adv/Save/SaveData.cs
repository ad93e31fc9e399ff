namespace Adv;

/// <summary>Everything one save file holds: the engine's snapshot, the slot's picture and the participants' blobs by key.</summary>
internal sealed record SaveData(StorySnapshot snapshot, byte[] thumbnail, IReadOnlyDictionary<string, byte[]> blobs);
