/*
 * Saves a counter into a preference store made large by 2000 padding entries, once for each call
 * of the returned delegate, and reads it back through a new store on the same folder.
 */
using Runtime;

namespace Robustness.Kill;

/// <summary>The preference store, padded so that a write takes a while.</summary>
public sealed class PreferencesWriteKind : WriteKind
{
    const string Counter = "robustness.counter";

    public override string name => "preferences";

    public override Func<int, bool> StartWriter(string contentRoot, string dataFolder)
    {
        var world = new World(dataDirectory: dataFolder);
        for (var i = 0; i < 2000; i++) world.Preferences.SetString($"robustness.padding{i}", new string('p', 100));
        return n =>
        {
            world.Preferences.SetInt(Counter, n);
            // The log may already hold errors, so success means that Save added none.
            var errors = world.Log.errorCount;
            world.Preferences.Save();
            return world.Log.errorCount == errors;
        };
    }

    public override int? ReadBack(string dataFolder, out string problem)
    {
        var log = new Log(() => 0);
        var store = new PreferenceStore(() => dataFolder, log);
        problem = "";
        if (!File.Exists(store.filePath)) return null;
        // The default -1 marks a missing counter, so a file that loads without one is reported as
        // a problem.
        var n = store.GetInt(Counter, -1);
        if (log.errorCount == 0 && n >= 0) return n;
        problem = $"the preferences do not load: {Problems(log)}";
        return null;
    }
}
