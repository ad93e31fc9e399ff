namespace Runtime.Tests.Core;

public class LogTests
{
    [Fact]
    public void A_long_session_keeps_its_latest_lines_within_bounds_and_counts_every_one()
    {
        var log = new Log(() => 0);
        var lines = 0;
        log.sink = _ => lines++;
        const int written = 5 * Log.KeptLines + 3;

        for (var i = 0; i < written; i++)
        {
            if (i % 10 == 0) log.Error($"line {i}");
            else log.Info($"line {i}");
        }

        Assert.InRange(log.Entries.Count, Log.KeptLines, 2 * Log.KeptLines);
        Assert.Equal($"line {written - 1}", log.Entries[^1].message);
        Assert.Equal($"line {written - log.Entries.Count}", log.Entries[0].message);
        Assert.Equal(written / 10 + 1, log.errorCount);
        Assert.Equal(written, lines);
    }
}
