/*
 * Times reading a generated scenario CSV from disk and building the story index from it. Setup
 * writes the sheet to a temporary folder and runs the measured path once, so a sheet that reads
 * badly stops the run before timing. Cleanup deletes the folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Runtime;

namespace Adv.Benchmarks;

[MemoryDiagnoser]
public class ScenarioLoadBenchmark
{
    const int RowCount = 10_000;

    string folder = "";
    readonly Log log = new(() => 0);

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("wispmarrow-bench-").FullName;
        File.WriteAllText(Path.Combine(folder, "Story.csv"), ScenarioCsv(), new UTF8Encoding(true));
        var rows = LoadAndIndex();
        // Of the 9,999 generated rows 99 are blank, so the 9,000-row floor leaves room for skipped
        // rows, while a single log line fails setup.
        if (rows < RowCount * 9 / 10 || log.Entries.Count > 0)
            throw new InvalidOperationException($"The generated sheet read as {rows} rows with {log.Entries.Count} log lines");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    /// <summary>A 10,000-row scenario sheet from its CSV file to the story index.</summary>
    [Benchmark]
    public int LoadAndIndex() => ScenarioIndex.Build(WorkbookLoader.LoadFolder(folder, log), log).rows.Count;

    /// <summary>The mix a chapter has: mostly spoken lines, some quoted, with scene changes, labels and blank rows.</summary>
    static string ScenarioCsv()
    {
        var csv = new StringBuilder("Command,Arg1,Arg2,Arg3,Arg4,Arg5,Arg6,Text,Voice\r\n");
        for (var i = 1; i < RowCount; i++)
        {
            // Arms are tried in order, so fixed remainders win over i % 3: row 303 is a Character
            // command, not a quoted line. Quoted cells span two physical lines.
            csv.Append((i % 100) switch
            {
                0 => ",,,,,,,,",
                1 => $"*scene_{i / 100},,,,,,,,",
                2 => $"Bg,bg/forest_{i % 7},1.5,,,,,,",
                3 => $"Character,Mio,chara/mio_smile,left,0.3,,,,",
                50 => $"If,affection,>=,{i % 5},scene_{i / 100 + 1},,,,",
                75 => "Wait,0.5,,,,,,,",
                _ when i % 3 == 0 => $",Mio,,,,,,\"Well, \"\"that\"\" was line {i}.\nAnd it goes on.\",voice/mio_{i}",
                _ => $",Kai,,,,,,The path bends north at line {i}; the fog is thick here.,",
            });
            csv.Append("\r\n");
        }
        return csv.ToString();
    }
}
