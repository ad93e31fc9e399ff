using System.Numerics;
using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>
/// On each backlog entry: sizes the entry from its parts and places its divider line. The
/// height is always recomputed from the parts (<see cref="GenerateHeight"/>), so the paddings
/// that <see cref="LogEntryManager"/> adds on top never pile up over relayouts.
/// </summary>
public sealed class LogEntrySizer : Component
{
    const float NamePadding = 5, NarrationTrim = 20, FollowingNameTrim = 20, DividerDrop = 15;
    const float OneLineText = 24, DividerRise = 4;

    /// <summary>Added to an entry that is followed by a named line while it has none itself.</summary>
    public float narrationPadding = 35;

    /// <summary>Added to every entry with a speaker name, and once more to the first entry.</summary>
    public float entryWithNamePadding = 65;

    public Label? messageText { get; private set; }
    public Image divider = null!;

    /// <summary>The entry shows a speaker name; once set it stays set.</summary>
    public bool hasName { get; private set; }

    RectTransform rect => gameObject.rectTransform;

    public void GenerateHeight()
    {
        var sum = Measure(gameObject);
        if (!hasName && messageText != null)
        {
            var text = messageText.gameObject.rectTransform;
            text.localPosition = new Vector3(text.localPosition.X, 0, 0);
        }
        rect.height = hasName ? sum : sum - NarrationTrim;
    }

    // The parts' heights, in hierarchy order; the sound button, the text column and the entry's own
    // rect ("Bacl" in its name, as in the divider's) hold the parts and add nothing themselves.
    float Measure(GameObject part)
    {
        if (!part.activeInHierarchy) return 0;
        var sum = 0f;
        var partName = part.name;
        if (partName == "name" && part.GetComponent<Label>() is { text.Length: > 0 })
        {
            hasName = true;
            sum += NamePadding;
        }
        if (partName == "text") messageText = part.GetComponent<Label>();
        if (partName != "sound" && partName != "TextScale" && !partName.Contains("Bacl", StringComparison.Ordinal))
            sum += part.rectTransform.height;
        var children = part.Children;
        for (var i = 0; i < children.Count; i++) sum += Measure(children[i]);
        return sum;
    }

    public void AddPadding(bool prevWasChar) => rect.height += entryWithNamePadding;

    public void AddNarrationPadding() => rect.height += narrationPadding;

    public void ReducePadding() => rect.height -= FollowingNameTrim;

    public void EnableDivider(bool hasName)
    {
        if (!divider.enabled) divider.enabled = true;
    }

    public void MoveDividerDown() => MoveDivider(-DividerDrop);

    public void AdjustDividerDown()
    {
        var textHeight = messageText?.gameObject.rectTransform.height ?? 0;
        if (textHeight > OneLineText) MoveDivider(-(textHeight * 0.5f - DividerRise));
    }

    void MoveDivider(float up)
    {
        var line = divider.rectTransform;
        line.localPosition = line.localPosition with { Y = line.localPosition.Y + up };
    }
}
