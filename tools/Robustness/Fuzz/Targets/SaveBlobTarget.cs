/*
 * Breaks one piece of a parsed save per case, encodes the layout again and hands the bytes to
 * SaveCases, which plays them beside an intact save. Prepare has to run first: it has the game
 * make that save and parses it into the layout that Run copies. Mutate picks the piece and returns
 * the text for run.mutation, leaving damage to the list of blobs to MutateTable.
 */
using System.Text;

namespace Robustness.Fuzz.Targets;

/// <summary>
/// Saves damaged inside, part by part, and put back together with a matching header so that the
/// damage reaches the readers past the checksum: the snapshot's JSON, the participants' blobs
/// (particles, portrait, and the others the scene lists), the thumbnail and the blob table.
/// </summary>
public sealed class SaveBlobTarget : FuzzTarget
{
    readonly SaveCases cases = new();
    SaveLayout intact = new();

    public override string name => "blobs";

    public override void Prepare(Sandbox sandbox)
    {
        cases.Prepare(sandbox);
        intact = SaveLayout.Parse(cases.intactSave);
        // Should the game's layout change, damage would stop reaching the readers behind the checksum.
        if (!intact.Encode().AsSpan().SequenceEqual(cases.intactSave)) throw new InvalidOperationException("the save layout no longer matches the game's saves");
        // Blobs are picked with random.Next(Count), which gives 0 for an empty list, so without
        // this check blobs[0] would throw in the middle of a case.
        if (intact.blobs.Count == 0) throw new InvalidOperationException("the intact save holds no blobs");
    }

    public override void Run(CaseRun run)
    {
        // Mutate edits the layout it is given, so it gets a copy: intact is the starting point of
        // the next case too.
        var layout = intact.Copy();
        run.mutation = Mutate(run.random, layout);
        cases.Run(run, layout.Encode());
    }

    static string Mutate(Random random, SaveLayout layout)
    {
        // One roll shares out the cases: 35% snapshot, 35% one blob's bytes, 15% blob table, 10%
        // thumbnail, 5% version. A roll of 72, for example, passes the first two tests and goes to
        // MutateTable.
        var roll = random.Next(100);
        if (roll < 35)
        {
            layout.snapshot = JsonMutator.Mutate(random, layout.snapshot, out var change);
            return "snapshot: " + change;
        }
        if (roll < 70)
        {
            var index = random.Next(layout.blobs.Count);
            var (key, bytes) = layout.blobs[index];
            var damaged = ByteMutator.Mutate(random, bytes, out var change);
            layout.blobs[index] = (key, damaged);
            return $"blob '{key}': {change}";
        }
        if (roll < 85) return MutateTable(random, layout);
        if (roll < 95)
        {
            var length = random.Next(2) == 0 ? random.Next(8, 64) : 4 * 1024 * 1024;
            layout.thumbnail = ByteMutator.RandomBytes(random, length);
            if (random.Next(2) == 0) "\x89PNG\r\n\x1a\n"u8.CopyTo(layout.thumbnail);
            return $"thumbnail: {length} random bytes";
        }
        layout.version = (uint)random.Next(2, 1000);
        return $"format version {layout.version}";
    }

    static string MutateTable(Random random, SaveLayout layout)
    {
        var index = random.Next(layout.blobs.Count);
        var (key, bytes) = layout.blobs[index];
        switch (random.Next(6))
        {
            case 0:
                layout.blobs.RemoveAt(index);
                return $"blob '{key}' left out";
            case 1:
                layout.blobs.Add((key, bytes));
                return $"blob '{key}' twice";
            case 2:
                layout.blobs[index] = (key, []);
                return $"blob '{key}' empty";
            case 3:
                layout.blobs.Add(("Robustness" + random.Next(100), ByteMutator.RandomBytes(random, random.Next(64))));
                return "a blob of an unknown key";
            case 4:
                // Only the declared count lies, as int.MaxValue or -1 to -9; the list of blobs
                // itself stays as it was.
                layout.blobCountOverride = random.Next(2) == 0 ? int.MaxValue : -random.Next(1, 10);
                return $"blob count {layout.blobCountOverride}";
            default:
                var longKey = new string('k', 100_000);
                layout.blobs.Add((longKey, Encoding.UTF8.GetBytes("x")));
                return "a blob with a 100000-character key";
        }
    }
}
