/*
 * Checks that a Log keeps only its newest lines, up to its capacity, while its error and warning
 * counts and its sink cover every line written. The tests write more lines than fit and then look
 * at both ends of Entries.
 */
namespace Runtime.Tests.Core;

public class LogTests
{
    [Fact]
    public void A_full_log_keeps_its_newest_lines_in_order_and_counts_every_line()
    {
        var log = new Log(() => 0, capacity: 5);
        for (var i = 0; i < 12; i++)
        {
            if (i % 3 == 0) log.Error($"line {i}");
            else if (i % 3 == 1) log.Warning($"line {i}");
            else log.Info($"line {i}");
        }

        Assert.Equal(["line 7", "line 8", "line 9", "line 10", "line 11"], log.Entries.Select(e => e.message));
        // Reads by index from the front and from the back, which must hold once old lines have
        // been dropped.
        Assert.Equal(["line 9", "line 10"], new[] { log.Entries[2].message, log.Entries[^2].message });
        Assert.Equal((4, 4), (log.errorCount, log.warningCount));
        Assert.True(log.Contains(LogLevel.Error, "line 9"));
        // Contains searches the kept lines only, so a dropped error is not found although it was
        // counted.
        Assert.False(log.Contains(LogLevel.Error, "line 0"));
    }

    [Fact]
    public void A_world_keeps_a_bounded_log()
    {
        var world = new World();
        for (var i = 0; i < Log.DefaultCapacity * 3; i++) world.Log.Error($"flood {i}");

        Assert.Equal(Log.DefaultCapacity, world.Log.Entries.Count);
        Assert.Equal($"flood {Log.DefaultCapacity * 3 - 1}", world.Log.Entries[^1].message);
        Assert.Equal(Log.DefaultCapacity * 3, world.Log.errorCount);
    }

    [Fact]
    public void A_long_session_keeps_its_latest_lines_passes_every_one_on_and_counts_them()
    {
        var log = new Log(() => 0);
        var lines = 0;
        log.sink = _ => lines++;
        const int written = 5 * Log.DefaultCapacity + 3;

        for (var i = 0; i < written; i++)
        {
            if (i % 10 == 0) log.Error($"line {i}");
            else log.Info($"line {i}");
        }

        Assert.Equal(Log.DefaultCapacity, log.Entries.Count);
        Assert.Equal($"line {written - 1}", log.Entries[^1].message);
        Assert.Equal($"line {written - log.Entries.Count}", log.Entries[0].message);
        // Errors fall on 0, 10, 20 and so on. The count is written / 10 + 1 because written, five
        // times a whole number plus 3, is never a multiple of ten.
        Assert.Equal(written / 10 + 1, log.errorCount);
        Assert.Equal(written, lines);
    }
}
