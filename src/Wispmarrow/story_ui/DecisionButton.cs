using System.Collections;
using System.Numerics;
using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>
/// On each choice button. Once the engine has laid the choices out, it grows the button for a
/// choice of several lines and lifts the block of choices, so that the block, which grows
/// downward, stays centred above the message window: the buttons share <see cref="baseYChange"/>
/// between them, and each multi-line choice adds what it grew by. Hover swaps the button's picture.
/// </summary>
public sealed class DecisionButton : Component
{
    const float DesignedLineHeight = 28;

    public Image image = null!;
    public Texture? defaultPicture;
    public Texture? hoverPicture;
    /// <summary>The object that holds the choice's text.</summary>
    public GameObject label = null!;

    /// <summary>Extra height per text line for a choice of several lines.</summary>
    public float heightBuffer;

    /// <summary>The choice's text, whose laid-out height tells its lines.</summary>
    public Label decisionLabel = null!;

    /// <summary>Total lift of the choice block, shared among the buttons.</summary>
    public const float BlockLift = 109;
    public readonly float baseYChange = BlockLift;

    public RectTransform? parentRect { get; private set; }
    public int numberOfDecisionButtons { get; private set; }

    /// <summary>What the button grew by for its lines, once it has fitted them; 0 before.</summary>
    public float grownBy { get; private set; }

    protected override void Start() => StartCoroutine(FitToText());

    IEnumerator FitToText()
    {
        // By the end of the frame the engine has laid out every choice's text.
        yield return WaitForEndOfFrame.instance;
        // The label keeps an exact line pitch, which the reader's text size scales.
        var lineHeight = decisionLabel.lineHeight > 0 ? decisionLabel.lineHeight : DesignedLineHeight;
        var lines = (int)Math.Round(decisionLabel.gameObject.rectTransform.height / lineHeight, MidpointRounding.ToEven);
        parentRect = gameObject.parent?.GetComponentInParent<VerticalLayoutGroup>()?.gameObject.rectTransform;
        numberOfDecisionButtons = world.FindObjectsOfType<DecisionButton>().Count;
        var lift = baseYChange / numberOfDecisionButtons;
        if (lines > 1)
        {
            var rect = gameObject.rectTransform;
            grownBy = heightBuffer * lines;
            rect.height += grownBy;
            lift += grownBy;
        }
        if (parentRect != null)
        {
            var position = parentRect.localPosition;
            parentRect.localPosition = new Vector3(position.X, position.Y + lift, 0);
        }
    }

    public void MouseEntered()
    {
        image.texture = hoverPicture;
        decisionLabel.color = Adv.ScreenParts.LitInk;
    }

    public void MouseExited()
    {
        image.texture = defaultPicture;
        decisionLabel.color = Color.white;
    }
}
