/*
 * Checks that a report made after more entries than the log holds still has the newest lines and
 * the full counts.
 */
using Runtime;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Shell;

public class RunReportLogTests
{
    [Fact]
    public void After_a_flood_the_report_still_holds_the_last_fifty_lines_and_exact_counts()
    {
        var world = new World();
        var lines = Log.DefaultCapacity + 123;
        for (var i = 0; i < lines; i++) world.Log.Warning($"again {i}");
        world.Log.Error("the last one");

        var report = RunReport.From(world, frames: 0, "Boot");

        Assert.Equal(RunReport.LogLineCount, report.log.Count);
        // The error takes the last place. With 50 places that leaves 49 warnings, and the first
        // has the number lines - 49.
        Assert.Equal($"[0] Warning: again {lines - RunReport.LogLineCount + 1}", report.log[0]);
        Assert.Equal("[0] Error: the last one", report.log[^1]);
        Assert.Equal((1, lines), (report.errors, report.warnings));
    }
}
