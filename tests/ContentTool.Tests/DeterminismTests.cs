/*
 * Generates the same content groups twice and compares the results with each other, then the first
 * with the committed content folder. The TwoRuns fixture does the generating once for the class
 * and removes both temp folders at the end. RepositoryRoot also serves the other test classes that
 * look up committed files.
 */
namespace ContentTool.Tests;

/// <summary>A picture group, a WAV group and a QOA group, each made twice.</summary>
public sealed class TwoRuns : IDisposable
{
    static readonly string[] Groups = ["portraits", "se", "ambience"];

    public GeneratedContent first { get; } = new(Groups);
    public GeneratedContent second { get; } = new(Groups);

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }
}

public class DeterminismTests(TwoRuns runs) : IClassFixture<TwoRuns>
{
    [Fact]
    public void Two_runs_write_the_same_files_byte_for_byte()
    {
        Assert.Equal(runs.first.files, runs.second.files);
        // With no files at all, the loop below would pass without comparing anything.
        Assert.NotEmpty(runs.first.files);
        foreach (var file in runs.first.files) Assert.True(runs.first.Read(file).AsSpan().SequenceEqual(runs.second.Read(file)), $"{file} differs between runs");
    }

    /// <summary>The committed content must be what the tool makes now, on this machine too; else it needs regenerating.</summary>
    [Fact]
    public void The_committed_content_is_what_the_tool_makes()
    {
        var content = Path.Combine(RepositoryRoot(), "content");
        foreach (var file in runs.first.files)
        {
            var committed = Path.Combine(content, file);
            // Checked first so that a missing file is reported by name instead of as a read error.
            Assert.True(File.Exists(committed), $"content/{file} is missing: run the content tool");
            Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(runs.first.Read(file)), $"content/{file} is not what the tool makes: run the content tool");
        }
    }

    internal static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a folder holds the solution file, so it does
        // not depend on the working directory; past the drive's root, Parent is null and the
        // search ends in the exception.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory != null; directory = directory.Parent)
            if (File.Exists(Path.Combine(directory.FullName, "Wispmarrow.sln"))) return directory.FullName;
        throw new InvalidOperationException("no Wispmarrow.sln above the test folder");
    }
}
