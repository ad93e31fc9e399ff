using System.Text;
using Adv;
using Runtime;

namespace Robustness.Fuzz.Targets;

/// <summary>
/// One quote slipped into the story's sheet, often at the start of a cell where it opens a quote
/// that never closes: the story must keep every row, say so in one short line, and still play.
/// </summary>
public sealed class StrayQuoteTarget : FuzzTarget
{
    const string Sheet = "Scenario/Episode1.csv";
    // A log line quotes cells as short excerpts, so even the slip's own warning stays well under this.
    const int MaxLogLineLength = 300;

    int intactRows;
    string intactLastText = "";

    public override string name => "quotes";

    public override void Prepare(Sandbox sandbox)
    {
        var story = ScenarioIndex.Build(WorkbookLoader.LoadFolder(sandbox.ContentPath("Scenario"), new Log(() => 0)), new Log(() => 0));
        intactRows = story.rows.Count;
        intactLastText = story.rows[^1].text;
    }

    public override void Run(CaseRun run)
    {
        var lines = Encoding.UTF8.GetString(run.sandbox.ReadContent(Sheet)).Split('\n');
        var at = run.random.Next(1, lines.Length - 1);
        var line = lines[at];
        var cellStarts = Enumerable.Range(0, line.Length + 1).Where(i => i == 0 || line[i - 1] == ',').ToArray();
        var quoteAt = run.random.Next(2) == 0 ? cellStarts[run.random.Next(cellStarts.Length)] : run.random.Next(line.Length + 1);
        lines[at] = line.Insert(quoteAt, "\"");
        run.mutation = $"a quote at column {quoteAt + 1} of line {at + 1}";
        run.sandbox.Swap(Sheet, Encoding.UTF8.GetBytes(string.Join('\n', lines)));

        var game = run.NewStoryGame(run.sandbox.NewDataFolder());
        var rows = game.engine.story.rows;
        run.Check(rows.Count == intactRows, $"the story has {rows.Count} rows, not {intactRows}");
        run.Check(rows.Count > 0 && rows[^1].text == intactLastText, "the story's last row is not the sheet's last row");
        foreach (var entry in game.world.Log.Entries.Where(e => e.message.Length > MaxLogLineLength || e.message.Contains('\n')).Take(1))
            run.Fail($"a log line of {entry.message.Length} characters over {entry.message.Count(c => c == '\n') + 1} lines");
        game.NewGame();
        game.Play(15);
    }
}
