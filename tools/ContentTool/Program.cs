/*
 * Parses the command line, then does one of two jobs: writes the chosen content groups into a
 * folder, or prints the loudness table of the sounds already in it. Parsing finishes before the
 * writer is created, so a bad option or group name ends the run with exit code 2 before any group
 * is run. The groups share one ContentWriter, whose totals make up the closing line.
 */
using ContentTool;

const string usage = """
    Generates the game's placeholder pictures and sounds.
    usage: dotnet run --project tools/ContentTool -- [output-folder] [--only group,group...] [--loudness]
      output-folder   where to write (default: the repository's content/ folder)
      --only          just these groups: backgrounds, portraits, characters, ui, bgm, se, ambience, voice, bundles, video, title, extras, gallery, musicroom
      --loudness      write nothing; print the loudness and true peak of the folder's sounds as a table
    """;

string? outputFolder = null;
var isMeasuring = false;
var groups = new List<ContentGroup>(ContentGroup.All);
for (var i = 0; i < args.Length; i++)
{
    var argument = args[i];
    if (argument is "--help" or "-h")
    {
        Console.WriteLine(usage);
        return 0;
    }
    if (argument == "--only")
    {
        if (i + 1 == args.Length) return Fail("--only needs a list of groups");
        // The list starts out holding all groups, so it is emptied first; a repeated --only
        // therefore replaces the earlier one: "--only ui --only bgm" leaves just bgm.
        groups.Clear();
        // Advancing i here keeps the loop from reading the list as the output folder.
        foreach (var name in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var group = ContentGroup.Find(name);
            if (group == null) return Fail($"unknown group '{name}'");
            groups.Add(group);
        }
    }
    else if (argument == "--loudness") isMeasuring = true;
    else if (argument.StartsWith('-')) return Fail($"unknown option '{argument}'");
    else if (outputFolder == null) outputFolder = argument;
    else return Fail($"more than one output folder given ('{outputFolder}', '{argument}')");
}

outputFolder ??= RepositoryContentFolder();
if (outputFolder == null) return Fail("no output folder given, and no Wispmarrow.sln found above the current folder");

if (isMeasuring)
{
    Console.Write(LoudnessTable.For(outputFolder));
    return 0;
}

var writer = new ContentWriter(outputFolder);
foreach (var group in groups) group.write(writer);
Console.WriteLine($"Wrote {writer.writtenFiles.Count} files ({writer.bytesWritten / 1024.0:0} KiB) to {Path.GetFullPath(outputFolder)}");
return 0;

static int Fail(string message)
{
    Console.Error.WriteLine($"ContentTool: {message}");
    Console.Error.WriteLine(usage);
    return 2;
}

// The content/ folder beside the solution, found walking up from where the tool is run.
static string? RepositoryContentFolder()
{
    // Tries the current folder itself first; Parent is null at the root, which ends the search.
    for (var directory = new DirectoryInfo(Directory.GetCurrentDirectory()); directory != null; directory = directory.Parent)
        if (File.Exists(Path.Combine(directory.FullName, "Wispmarrow.sln"))) return Path.Combine(directory.FullName, "content");
    return null;
}
