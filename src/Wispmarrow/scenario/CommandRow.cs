using Adv;

namespace Wispmarrow.Scenario;

/// <summary>
/// Reads a handler's own cells of a send-by-name row. Arg1 and Arg2 name the target and the
/// method, so a handler reads only Arg3 to Arg6. Empty and malformed cells give the handler's
/// default (the row logs a malformed one); a message sent without a row reads as empty cells.
/// </summary>
public static class CommandRow
{
    public static string ReadText(ScenarioRow? row, AdvColumn cell, string fallback) =>
        row == null ? fallback : row.ReadText(HandlerCell(cell), fallback);

    public static int ReadInt(ScenarioRow? row, AdvColumn cell, int fallback) =>
        row == null ? fallback : row.ReadInt(HandlerCell(cell), fallback);

    public static bool ReadBool(ScenarioRow? row, AdvColumn cell, bool fallback) =>
        row == null ? fallback : row.ReadBool(HandlerCell(cell), fallback);

    public static float ReadFloat(ScenarioRow? row, AdvColumn cell, float fallback) =>
        row == null ? fallback : row.ReadFloat(HandlerCell(cell), fallback);

    static AdvColumn HandlerCell(AdvColumn cell) => cell is >= AdvColumn.Arg3 and <= AdvColumn.Arg6
        ? cell
        : throw new ArgumentOutOfRangeException(nameof(cell), cell, "a handler reads only Arg3 to Arg6");
}
