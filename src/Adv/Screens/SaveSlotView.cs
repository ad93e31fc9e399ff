using System.Globalization;
using Runtime;

namespace Adv;

/// <summary>
/// One slot of the save/load screen: its thumbnail, number, text excerpt and date, or "Empty" /
/// "Damaged". It reads its slot's state through the screen each time it is refreshed.
/// </summary>
public sealed class SaveSlotView : Component
{
    /// <summary>Year at 0–3, month at 5–6, day at 8–9, time from 11: the game rewrites dates by those places.</summary>
    public const string DateFormat = "yyyy/MM/dd HH:mm";
    public const int MaxExcerptLength = 60;

    public SaveLoadScreen screen = null!;
    public Image thumbnail = null!;
    public Label numberText = null!;
    public Label messageText = null!;
    public Label dateText = null!;

    /// <summary>The colour the thumbnail shows where a slot has no picture.</summary>
    public Color noPictureColor = Color.FromBytes(0x20, 0x1E, 0x30);

    public SlotId slotId { get; private set; }

    /// <summary>The slot's save data as last read.</summary>
    public SlotInfo info { get; private set; } = SlotInfo.Empty(default);

    public bool isSaved => info.state == SlotState.Saved;

    /// <summary>A file is there, good or damaged: it may be deleted, and overwritten only after asking.</summary>
    public bool hasFile => info.state != SlotState.Empty;

    /// <summary>Runs after every refresh, so the game's slot decoration follows the slot's new contents.</summary>
    public Action? refreshed;

    // The screenshot this view decoded; the game may put other pictures in the display meanwhile.
    Texture? capture;

    /// <summary>Points the view at another slot (a page change) and reads it.</summary>
    public void Show(SlotId slot)
    {
        slotId = slot;
        Refresh();
    }

    public void Refresh()
    {
        info = screen.ReadSlot(slotId);
        numberText.text = NumberOf(slotId);
        messageText.text = info.state switch
        {
            SlotState.Saved => Excerpt(info.speaker, info.text),
            SlotState.Damaged => "Damaged",
            _ => "Empty",
        };
        dateText.text = isSaved ? info.savedAtUtc.ToLocalTime().ToString(DateFormat, CultureInfo.InvariantCulture) : "";
        ShowThumbnail(isSaved && info.thumbnail.Length > 0 ? Texture.FromPng($"{slotId} thumbnail", info.thumbnail) : null);
        refreshed?.Invoke();
    }

    /// <summary>"Auto" marks the auto-save slot: the game's slot decoration looks for that text.</summary>
    public static string NumberOf(SlotId slot) => slot.kind switch
    {
        SlotKind.Auto => "Auto",
        SlotKind.Quick => "Quick",
        _ => slot.number.ToString(CultureInfo.InvariantCulture),
    };

    static string Excerpt(string speaker, string text)
    {
        var line = speaker.Length == 0 ? text : $"{speaker}: {text}";
        if (line.Length <= MaxExcerptLength) return line;
        var cut = MaxExcerptLength - 1;
        if (char.IsHighSurrogate(line[cut - 1])) cut--; // never split a character in two
        return line[..cut].TrimEnd() + "…";
    }

    void ShowThumbnail(Texture? picture)
    {
        // Thumbnails are not cached resources: the GPU copy of the one replaced is freed here.
        if (capture != null && capture != picture) gameObject.world?.Resources.releaseTexture?.Invoke(capture);
        capture = picture;
        thumbnail.texture = picture;
        thumbnail.color = picture == null ? noPictureColor : Color.white;
    }

    protected override void OnDestroy() => ShowThumbnail(null);
}
