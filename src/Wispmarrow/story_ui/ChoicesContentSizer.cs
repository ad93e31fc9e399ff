using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>On the container of the choice buttons: makes it <see cref="rectSizeMultiplier"/> high per choice whenever the number of choices changes.</summary>
public sealed class ChoicesContentSizer : Component
{
    readonly List<DecisionButton> found = new();

    public int rectSizeMultiplier = 74;
    public RectTransform choicesRect { get; private set; } = null!;
    public int previousButtons { get; private set; }

    protected override void Start() => choicesRect = gameObject.rectTransform;

    protected override void Update()
    {
        found.Clear();
        gameObject.GetComponentsInChildren(found);
        var count = found.Count;
        if (count != previousButtons) choicesRect.height = rectSizeMultiplier * count;
        previousButtons = count;
    }
}
