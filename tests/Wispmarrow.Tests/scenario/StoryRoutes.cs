/*
 * Loads the content folder's scenario sheets and walks them from row 0, collecting finished routes
 * and a list of problems for tests to inspect. The constructor does all the work: it reads the
 * workbook, declares the parameters, then calls Walk, which follows rows in a loop and calls
 * itself for each outcome of a choice or minigame. Next decides where a plain row leads, and
 * Target resolves labels. A route that cannot go on is dropped and leaves an entry in problems, so
 * routes holds only those that reached an End row.
 */
using Adv;
using Runtime;

namespace Wispmarrow.Tests.Scenario;

/// <summary>
/// The episode's sheets as the story player reads them, walked along every route at once: each
/// choice is taken every way, each minigame both won and lost, and the If rows decide with the
/// player's own comparison. No game runs; the walk only follows the rows.
/// </summary>
public sealed class StoryRoutes
{
    /// <summary>One way through: the rows it ran, in order, and the parameters it ended with.</summary>
    public sealed record Route(IReadOnlyList<int> rows, IReadOnlyDictionary<string, object> parameters, string choices);

    /// <summary>
    /// Ends a walk that jumps in circles. Branches inherit their parent's rows, so a loop that
    /// passes through a choice is counted as well.
    /// </summary>
    const int MaxRowsPerRoute = 20_000;

    public readonly string contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    public readonly ScenarioIndex story;
    public readonly AdvParameters declared = new();
    public readonly List<Route> routes = new();
    public readonly List<string> problems = new();

    public StoryRoutes()
    {
        var log = new Log(() => 0);
        var workbook = WorkbookLoader.LoadFolder(Path.Combine(contentRoot, "Scenario"), log);
        story = ScenarioIndex.Build(workbook, log);
        ParameterSheet.Declare(workbook.Find(ParameterSheet.SheetName)!, declared, log);
        // Warnings and errors from loading count as problems. They are copied before the walk
        // starts, which adds its own entries directly.
        problems.AddRange(log.Entries.Where(e => e.level != LogLevel.Info).Select(e => "reading the sheets: " + e.message));
        var start = new Dictionary<string, object>();
        // Each route starts with every declared parameter at its declared value, so an If row can
        // test one that no Param row has set.
        foreach (var name in declared.Names) start[name] = declared.Get(name)!;
        Walk(0, start, new List<int>(), "");
    }

    public ScenarioRow Row(int index) => story.rows[index];

    /// <summary>The rows of the choice group that begins at this row.</summary>
    public List<ScenarioRow> ChoiceGroup(int index)
    {
        var group = new List<ScenarioRow>();
        // The group is the unbroken run of Choice rows from the index on; a row with another
        // command ends it, and the result is empty if the index is not on a Choice.
        for (var i = index; i < story.rows.Count && IsCommand(story.rows[i], "Choice"); i++) group.Add(story.rows[i]);
        return group;
    }

    public static bool IsCommand(ScenarioRow row, string command) => row.command.Equals(command, StringComparison.OrdinalIgnoreCase);

    public static bool IsMessage(ScenarioRow row, string target, string method) =>
        IsCommand(row, "SendMessage") && row.Cell(AdvColumn.Arg1) == target && row.Cell(AdvColumn.Arg2) == method;

    void Walk(int position, Dictionary<string, object> parameters, List<int> rows, string choices)
    {
        while (position < story.rows.Count)
        {
            if (rows.Count > MaxRowsPerRoute)
            {
                problems.Add($"a route runs past {MaxRowsPerRoute} rows (a loop?) after choosing {choices}");
                return;
            }
            var row = story.rows[position];
            rows.Add(position);
            if (IsCommand(row, "End"))
            {
                // The list and dictionary are handed over without a copy. That holds because this
                // walk returns here and each branch was given copies of its own.
                routes.Add(new Route(rows, parameters, choices));
                return;
            }
            if (IsCommand(row, "Choice"))
            {
                var group = ChoiceGroup(position);
                // The whole group is shown at once, so all its rows count as run whichever choice
                // is taken: a group of three at row 10 adds 11 and 12 to the 10 already noted.
                for (var i = 1; i < group.Count; i++) rows.Add(position + i);
                foreach (var choice in group)
                    if (Target(choice, choice.Cell(AdvColumn.Arg1)) is { } target)
                        Walk(target, new(parameters), new(rows), $"{choices} [{choice.text}]");
                return;
            }
            if (IsMessage(row, "MinigameManager", "StartMinigame"))
            {
                var name = row.Cell(AdvColumn.Arg3);
                // The result is stored under the minigame's name, 1 for won and 0 for lost, where
                // later If rows can read it. Both branches go on at the next row.
                foreach (var result in (int[])[1, 0])
                    Walk(position + 1, new(parameters) { [name] = result }, new(rows), $"{choices} [{name} {(result == 1 ? "won" : "lost")}]");
                return;
            }
            // Next changes parameters in place for a Param row, and returns -1 once it or Target
            // has recorded why the route stops.
            position = Next(row, position, parameters);
            if (position < 0) return;
        }
        problems.Add($"a route runs off the end of the sheet without an End row, after choosing {choices}");
    }

    int Next(ScenarioRow row, int position, Dictionary<string, object> parameters)
    {
        if (IsCommand(row, "Jump")) return Target(row, row.Cell(AdvColumn.Arg1)) ?? -1;
        if (IsCommand(row, "Param"))
        {
            var name = row.Cell(AdvColumn.Arg1);
            // Either an undeclared name or a value that does not convert to the declared type ends
            // the route.
            if (declared.TypeOf(name) is not { } type || AdvParameters.Convert(type, row.Cell(AdvColumn.Arg2)) is not { } value)
            {
                problems.Add($"{row}: '{row.Cell(AdvColumn.Arg2)}' cannot be set into '{name}'");
                return -1;
            }
            parameters[name] = value;
        }
        if (IsCommand(row, "If"))
        {
            if (!parameters.TryGetValue(row.Cell(AdvColumn.Arg1), out var value) || !Condition.IsOperator(row.Cell(AdvColumn.Arg2)))
            {
                problems.Add($"{row}: the condition names no declared parameter or no comparison");
                return -1;
            }
            // A condition that holds jumps to the label in Arg4; one that fails falls through to
            // the next row.
            if (Condition.Holds(value, row.Cell(AdvColumn.Arg2), row.Cell(AdvColumn.Arg3))) return Target(row, row.Cell(AdvColumn.Arg4)) ?? -1;
        }
        return position + 1;
    }

    int? Target(ScenarioRow from, string label)
    {
        if (story.TryFindLabel(label, out var index)) return index;
        problems.Add($"{from}: label '{label}' is not found");
        return null;
    }
}
