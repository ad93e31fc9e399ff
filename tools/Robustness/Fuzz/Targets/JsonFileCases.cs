namespace Robustness.Fuzz.Targets;

/// <summary>Damage for the small JSON files of the data folder: structural, as bytes, or a folder in the file's place (null).</summary>
public static class JsonFileCases
{
    public static byte[]? Damage(Random random, byte[] intact, out string description)
    {
        var roll = random.Next(20);
        if (roll == 0)
        {
            description = "a folder in the file's place";
            return null;
        }
        if (roll < 11) return JsonMutator.Mutate(random, intact, out description);
        return ByteMutator.Mutate(random, intact, out description);
    }

    /// <summary>A fresh data folder holding a damaged copy of the intact file (or a folder in its place); the damage is the run's mutation.</summary>
    public static (string data, string path, byte[]? damaged) PlaceDamaged(CaseRun run, byte[] intact, string fileName)
    {
        var data = run.sandbox.NewDataFolder();
        var path = Path.Combine(data, fileName);
        var damaged = Damage(run.random, intact, out var description);
        run.mutation = description;
        if (damaged == null) Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, damaged);
        return (data, path, damaged);
    }

    /// <summary>A file the loader set aside must be kept whole beside it, and the loader must have said so.</summary>
    public static void CheckSetAside(CaseRun run, Runtime.World world, string path, byte[]? damaged)
    {
        var badPath = path + ".bad";
        if (!File.Exists(badPath)) return;
        run.ExpectRejectionLogged(world, Path.GetFileName(path));
        run.Check(damaged != null && File.ReadAllBytes(badPath).AsSpan().SequenceEqual(damaged), $"{Path.GetFileName(badPath)} does not hold the damaged file as it was");
    }
}
