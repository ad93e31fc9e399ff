using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>
/// On the container of the choice buttons: keeps it as high as its buttons are as built (at the
/// reader's text size), each with the layout group's gap after it. What a multi-line choice grows
/// by is left out: that growth lifts the block instead (<see cref="DecisionButton"/>).
/// </summary>
public sealed class ChoicesContentSizer : Component
{
    readonly List<DecisionButton> found = new();

    protected override void Update()
    {
        found.Clear();
        gameObject.GetComponentsInChildren(found);
        var gap = GetComponent<VerticalLayoutGroup>()?.spacing ?? 0;
        var height = 0f;
        foreach (var button in found) height += button.gameObject.rectTransform.height - button.grownBy + gap;
        gameObject.rectTransform.height = height;
    }
}
