/*
 * Flattens a slot's info into plain strings through From, formatted with the invariant culture so
 * the report reads alike on every machine.
 */
using System.Globalization;
using Adv;

namespace Wispmarrow.Shell;

/// <summary>One save slot as the run report lists it.</summary>
public sealed record SaveSlotReport(string slot, string state, string? savedAt, string speaker, string text)
{
    /// <summary>
    /// Numbered slots give their number, so 3 becomes "3"; any state but Saved reads "damaged" with
    /// a null savedAt.
    /// </summary>
    public static SaveSlotReport From(SlotInfo info) => new(
        info.slot.kind switch
        {
            SlotKind.Auto => "auto",
            SlotKind.Quick => "quick",
            _ => info.slot.number.ToString(CultureInfo.InvariantCulture),
        },
        info.state == SlotState.Saved ? "saved" : "damaged",
        info.state == SlotState.Saved ? info.savedAtUtc.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture) : null,
        info.speaker,
        info.text);
}
