using Adv;
using Runtime;

namespace Wispmarrow.Scenario;

/// <summary>Opens a web address named in a row with the system's browser.</summary>
public sealed class OpenURL : Component
{
    /// <summary>Arg3: the address, "arg3" when the cell is empty.</summary>
    public void OpenURLCommand(ScenarioRow? row) => Application.OpenURL(CommandRow.ReadText(row, AdvColumn.Arg3, "arg3"));
}
