namespace Wispmarrow.Tests.Navigation.Explorer;

/// <summary>What an explorer met, one line a fault, naming every probe that met it and the presses of the first.</summary>
static class ExplorerFaults
{
    public static List<string> Describe(IEnumerable<(string screen, string probe, string failure, string presses)> failures) =>
        failures
            .GroupBy(f => (f.screen, f.failure))
            .OrderBy(g => g.Key.screen, StringComparer.Ordinal).ThenBy(g => g.Key.failure, StringComparer.Ordinal)
            .Select(g => $"{g.Key.screen}: {g.Key.failure}\n    after {string.Join(" | ", g.Select(f => f.probe).Distinct().Order(StringComparer.Ordinal))}\n    e.g. {g.First().presses}")
            .ToList();
}
