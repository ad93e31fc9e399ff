using Adv;
using Runtime;

namespace Wispmarrow.Tests.Scenario;

/// <summary>Send-by-name rows as a scenario sheet would hold them.</summary>
internal static class Rows
{
    /// <param name="log">Where the row reports a malformed cell, as the engine's rows do.</param>
    /// <param name="arguments">The handler's cells, from Arg3 on.</param>
    public static ScenarioRow SendMessage(Log log, string target, string method, params string[] arguments) =>
        new("Story", 12, ["SendMessage", target, method, .. arguments], log);
}
