using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>
/// Ornaments either side of a name label: the left one stays at its marker, the right one follows
/// the end of the text at <see cref="Gap"/> units; both hide while the label is empty.
/// </summary>
public sealed class NameTextDecorator : Component
{
    public const float Gap = 15;

    public GameObject? leftDecorator;
    public GameObject? rightDecorator;
    public Transform? leftDecoratorStartPos;
    public Transform? rightDecoratorStartPos;
    public Label? nameText;
    public RectTransform? rectTransform;
    public string prevName = "";

    protected override void Start()
    {
        nameText = GetComponent<Label>();
        rectTransform = gameObject.rectTransform;
    }

    protected override void Update()
    {
        if (nameText == null) return;
        var text = nameText.text;
        if (text.Length == 0)
        {
            leftDecorator?.SetActive(false);
            rightDecorator?.SetActive(false);
        }
        else if (text != prevName) PlaceDecorators();
        prevName = text;
    }

    void PlaceDecorators()
    {
        if (rightDecorator != null && rightDecoratorStartPos != null)
        {
            var right = rightDecorator.transform;
            right.position = rightDecoratorStartPos.position;
            // The text's own width: the label lays it out now, not a frame late as a fitted rect would.
            var local = right.localPosition;
            right.localPosition = local with { X = local.X + nameText!.preferredWidth + Gap };
        }
        if (leftDecorator != null && leftDecoratorStartPos != null) leftDecorator.transform.localPosition = leftDecoratorStartPos.localPosition;
        if (leftDecorator is { activeSelf: false }) leftDecorator.SetActive(true);
        if (rightDecorator is { activeSelf: false }) rightDecorator.SetActive(true);
    }
}
