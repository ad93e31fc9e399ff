using Runtime;
using TestSupport;

namespace Adv.Tests.Save;

/// <summary>
/// Whatever sits under the name of a file the engine keeps (a save, the settings, the read lines,
/// the preferences): the game never writes through a link, never reads through one, never waits
/// on a pipe or reads a device or a giant file, says what is wrong in one line, and its next write
/// puts a good file in place.
/// </summary>
public sealed class DataFolderEntryTests : IDisposable
{
    const int MarkOutside = 7;
    const int MarkWritten = 8;
    const long MostAllocatedByARefusal = 1024 * 1024;

    readonly TempFolder data = new();
    readonly TempFolder outside = new();
    readonly Log log = new(() => 0);

    public void Dispose()
    {
        data.Dispose();
        outside.Dispose();
    }

    public static TheoryData<string, string> OddEntriesInAFilesPlace()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in KeptFile.All)
            foreach (var kind in OddEntry.InPlaceOfAFile) cases.Add(file.relativePath, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(OddEntriesInAFilesPlace))]
    public void An_odd_entry_in_a_files_place_is_refused_in_one_line_and_the_next_write_replaces_it(string fileName, string kind)
    {
        var file = KeptFile.Named(fileName);
        var path = file.PathIn(data.path);
        // A real file of the game's, with its own mark, outside the data folder: what a link would lead to.
        Assert.True(file.write(outside.path, new Log(() => 0), MarkOutside));
        var outsideFile = file.PathIn(outside.path);
        var outsideBytes = File.ReadAllBytes(outsideFile);
        OddEntry.Plant(path, kind, outsideFile);

        var (foundOutsideMark, allocated) = OddEntry.Guarded(() => file.holds(data.path, log, MarkOutside));

        Assert.False(foundOutsideMark);
        Assert.True(allocated < MostAllocatedByARefusal, $"refusing it allocated {allocated} bytes");
        var line = Assert.Single(log.Entries);
        Assert.Contains(path, line.message);

        Assert.True(file.write(data.path, log, MarkWritten));
        Assert.True(file.holds(data.path, new Log(() => 0), MarkWritten));
        Assert.Equal(outsideBytes, File.ReadAllBytes(outsideFile));
    }

    public static TheoryData<string, string> LinksAtTemporaryNames()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in KeptFile.All)
            foreach (var kind in (string[])[OddEntry.LinkToOutsideFile, OddEntry.LinkToNowhere]) cases.Add(file.relativePath, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(LinksAtTemporaryNames))]
    public void A_link_where_a_temporary_file_once_went_is_never_written_through(string fileName, string kind)
    {
        // Older builds wrote every file through "<file>.tmp"; a save pack can carry a link by that name.
        var file = KeptFile.Named(fileName);
        var planted = file.PathIn(data.path) + ".tmp";
        var target = Path.Combine(outside.path, "precious");
        if (kind == OddEntry.LinkToOutsideFile) File.WriteAllText(target, "the player's own file");
        OddEntry.Plant(planted, kind, target);

        Assert.True(file.write(data.path, log, MarkWritten));

        Assert.True(file.holds(data.path, log, MarkWritten));
        Assert.Equal(0, log.errorCount);
        if (kind == OddEntry.LinkToOutsideFile) Assert.Equal("the player's own file", File.ReadAllText(target));
        else Assert.False(File.Exists(target));
        Assert.False(DataFile.Exists(planted)); // the link itself is cleared away with the leftovers
        Assert.True(File.Exists(file.PathIn(data.path)) && !DataFile.IsLink(file.PathIn(data.path)));
    }
}
