using System.Globalization;

namespace Adv;

/// <summary>A save slot: one of the numbered slots (from 1), the auto-save slot or the quick-save slot.</summary>
public readonly record struct SlotId
{
    SlotId(SlotKind kind, int number)
    {
        this.kind = kind;
        this.number = number;
    }

    public static SlotId Auto => new(SlotKind.Auto, 0);
    public static SlotId Quick => new(SlotKind.Quick, 0);
    public static SlotId Numbered(int number) => new(SlotKind.Numbered, number);

    public SlotKind kind { get; }

    /// <summary>The slot's number for a numbered slot; 0 for the auto- and quick-save slots.</summary>
    public int number { get; }

    /// <summary>The slot's file in the saves folder.</summary>
    public string fileName => kind switch
    {
        SlotKind.Auto => "auto.sav",
        SlotKind.Quick => "quick.sav",
        _ => "slot" + number.ToString("D3", CultureInfo.InvariantCulture) + ".sav",
    };

    public override string ToString() => kind switch
    {
        SlotKind.Auto => "auto-save slot",
        SlotKind.Quick => "quick-save slot",
        _ => "slot " + number.ToString(CultureInfo.InvariantCulture),
    };
}
