/*
 * Stores each number as a message speed and reads it back through the game's own settings code.
 * ReadBack returns null with an empty problem for a missing file, and null with a text for one
 * that logs errors.
 */
using Adv;
using Runtime;

namespace Robustness.Kill;

/// <summary>The settings file; the number travels in a slider as thousandths, so it counts modulo 1000.</summary>
public sealed class ConfigWriteKind : WriteKind
{
    public override string name => "config";

    public override Func<int, bool> StartWriter(string contentRoot, string dataFolder)
    {
        var config = new AdvConfig(dataFolder, new Log(() => 0));
        return n =>
        {
            config.messageSpeed = n % 1000 / 1000f;
            return config.Save();
        };
    }

    public override int? ReadBack(string dataFolder, out string problem)
    {
        var log = new Log(() => 0);
        var config = new AdvConfig(dataFolder, log);
        problem = "";
        if (!File.Exists(config.filePath)) return null;
        config.Load();
        // A float may come back just under the thousandth and the cast cuts off, so it rounds
        // first. Writing 1234 stores 0.234 and gives 234, which KillRunner compares with 1234 %
        // 1000.
        if (log.errorCount == 0) return (int)MathF.Round(config.messageSpeed * 1000);
        problem = $"the settings do not load: {Problems(log)}";
        return null;
    }
}
