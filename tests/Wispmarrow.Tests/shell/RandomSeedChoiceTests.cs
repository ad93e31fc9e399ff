/*
 * Pins down which random seed a run gets. A seed on the command line comes first, then the fixed
 * seed for headless runs and replays, and otherwise one made from the clock. RandomSeedFor is
 * handed the time, so the choice is tested without a real clock, and the last test does a short
 * full run to see the seed in the log.
 */
using Runtime;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Shell;

public sealed class RandomSeedChoiceTests
{
    static readonly DateTime Monday = new(2025, 3, 3, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Either condition is enough alone: headless without an input file, or an input file in a
    /// windowed run.
    /// </summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "replay.txt")]
    [InlineData(true, "replay.txt")]
    public void Replays_and_headless_runs_keep_the_fixed_seed_whatever_the_clock(bool headless, string? inputPath)
    {
        var options = new CommandLineOptions { headless = headless, inputPath = inputPath };

        Assert.Equal(World.FixedRandomSeed, GameHost.RandomSeedFor(options, Monday));
        Assert.Equal(World.FixedRandomSeed, GameHost.RandomSeedFor(options, Monday.AddSeconds(1)));
    }

    [Fact]
    public void A_players_windowed_run_seeds_from_the_clock()
    {
        var windowed = new CommandLineOptions();

        var first = GameHost.RandomSeedFor(windowed, Monday);
        // One millisecond later must change the seed, and so must the same time of day on the next
        // day, so the time of day alone would not do.
        Assert.NotEqual(first, GameHost.RandomSeedFor(windowed, Monday.AddMilliseconds(1)));
        Assert.NotEqual(first, GameHost.RandomSeedFor(windowed, Monday.AddDays(1)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_seed_given_on_the_command_line_wins(bool headless)
    {
        var options = new CommandLineOptions { headless = headless, randomSeed = -7 };

        Assert.Equal(-7, GameHost.RandomSeedFor(options, Monday));
    }

    [Fact]
    public void The_run_logs_its_seed_once_so_a_report_can_be_replayed()
    {
        var folder = Directory.CreateTempSubdirectory("wispmarrow-seed-").FullName;
        try
        {
            // Headless without a seed of its own, so the logged number is known beforehand.
            var options = new CommandLineOptions { headless = true, frames = 3, skipIntro = true, dataDirectory = folder };
            Assert.Equal(GameHost.ExitOk, GameHost.Run(options, new StringWriter()));

            var log = File.ReadAllLines(Path.Combine(folder, "logs", RunLog.FileName));
            Assert.Single(log, line => line.Contains("Random seed"));
            Assert.Contains($"[0] Info: Random seed {World.FixedRandomSeed}", log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
