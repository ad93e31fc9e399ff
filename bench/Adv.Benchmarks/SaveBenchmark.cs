using System.Globalization;
using BenchmarkDotNet.Attributes;
using Runtime;

namespace Adv.Benchmarks;

/// <summary>
/// Saving and loading one slot on the caller's thread, as the engine does between two frames: a
/// snapshot with 1,000 parameters, a screenshot-sized thumbnail and two participants' blobs,
/// written through the real temporary file, flush to disk and rename. Both should stay under 10 ms.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    const int ParameterCount = 1000;
    const int ThumbnailBytes = 64 * 1024;
    const int BlobRecords = 200;

    readonly SlotId savedSlot = SlotId.Numbered(1);
    readonly SlotId loadedSlot = SlotId.Numbered(2);
    string folder = "";
    SaveManager manager = null!;
    StorySnapshot snapshot = null!;
    byte[] thumbnail = [];

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "adv-save-benchmark-" + Guid.NewGuid().ToString("N"));
        manager = new SaveManager(Path.Combine(folder, "saves"), new Log(() => 0), [new RecordParticipant("PortraitManager"), new RecordParticipant("ParticleManager")]);
        snapshot = new StorySnapshot
        {
            sheetName = "Episode3",
            rowNumber = 812,
            speaker = "Maren",
            text = "The wisps gather where the marsh is deepest, and they do not like to be followed.",
            backgroundPath = "bg/marsh_night",
            characters = [new StoryCharacter("Maren", "chara/maren_worried", "left"), new StoryCharacter("Oswin", "chara/oswin", "right")],
            bgmPath = "bgm/marsh",
            ambiencePath = "ambience/frogs",
        };
        for (var i = 0; i < ParameterCount; i++)
            snapshot.parameters["flag_" + i.ToString("D4", CultureInfo.InvariantCulture)] = (i * 37 % 1000).ToString(CultureInfo.InvariantCulture);
        // Random bytes stand in for a compressed PNG: neither compresses further.
        thumbnail = new byte[ThumbnailBytes];
        new Random(7).NextBytes(thumbnail);
        if (!manager.Save(loadedSlot, snapshot, thumbnail)) throw new InvalidOperationException("the benchmark's save failed");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public bool Save() => manager.Save(savedSlot, snapshot, thumbnail);

    [Benchmark]
    public bool Load() => manager.TryLoad(loadedSlot, out _);

    /// <summary>A participant whose blob holds a couple of hundred small records, as the particle manager's does.</summary>
    sealed class RecordParticipant(string key) : ISaveParticipant
    {
        public string SaveKey => key;

        public void OnClear() { }

        public void OnWrite(BinaryWriter writer)
        {
            writer.Write(0);
            writer.Write(BlobRecords);
            for (var i = 0; i < BlobRecords; i++)
            {
                writer.Write("effects/fireflies");
                writer.Write(i * 0.5f);
                writer.Write(i % 2 == 0);
            }
        }

        public void OnRead(BinaryReader reader)
        {
            reader.ReadInt32();
            var count = reader.ReadInt32();
            for (var i = 0; i < count; i++)
            {
                reader.ReadString();
                reader.ReadSingle();
                reader.ReadBoolean();
            }
        }
    }
}
