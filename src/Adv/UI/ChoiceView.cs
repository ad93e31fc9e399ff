using System.Numerics;
using Runtime;

namespace Adv;

/// <summary>
/// The block of choice buttons, one per caption, stacked by the vertical layout group on this
/// object. A click reports the button's index once and clears the block. The block goes back to
/// where it was first shown each time it is shown, since the game's choice buttons lift it as they start.
/// </summary>
public sealed class ChoiceView : Component
{
    readonly List<GameObject> buttons = new();
    readonly List<string> shownCaptions = new();
    Action<int>? onPicked;
    Vector3? homePosition;
    StoryTextLook look = StoryTextLook.Designed;

    /// <summary>Builds one choice button: a <see cref="Button"/> whose caption is a <see cref="Label"/> on a child named "text".</summary>
    public GameObjectTemplate buttonTemplate = null!;

    /// <summary>Height the block gives each choice (the button and the gap below it).</summary>
    public float heightPerChoice = 74;

    /// <summary>Dims the scene behind the block while choices show.</summary>
    public GameObject? dim;

    /// <summary>
    /// The message window the block stands on, and the top it has at its designed size: a window
    /// grown taller for a larger text size lifts the block as far, so the choices never run into it.
    /// </summary>
    public RectTransform? window;
    public float windowTop;

    /// <summary>Lets the game add its own components to each button before it is attached.</summary>
    public Action<GameObject>? decorateButton;

    public bool isShowing => buttons.Count > 0;

    /// <summary>The reader's text size and shadow; choices on screen are shown again in it.</summary>
    public StoryTextLook textLook
    {
        get => look;
        set
        {
            if (look == value) return;
            look = value;
            if (isShowing && onPicked is { } picked) Show(shownCaptions.ToArray(), picked);
        }
    }

    public void Show(IReadOnlyList<string> captions, Action<int> picked)
    {
        Clear();
        homePosition ??= transform.localPosition;
        transform.localPosition = homePosition.Value + new Vector3(0, WindowRise(), 0);
        gameObject.rectTransform.height = heightPerChoice * look.boxScale * captions.Count;
        onPicked = picked;
        shownCaptions.AddRange(captions);
        dim?.SetActive(captions.Count > 0);
        for (var i = 0; i < captions.Count; i++)
        {
            var button = buttonTemplate.Build();
            var caption = button.FindChild("text")?.GetComponent<Label>();
            if (caption != null)
            {
                caption.text = captions[i];
                // The template is built at the designed size; its button grows with its text.
                look.Apply(caption, caption.fontSize, caption.lineHeight);
                button.rectTransform.height *= look.boxScale;
            }
            else Log.Error($"Choice button '{button.name}' has no \"text\" label; its caption '{Excerpt.Of(captions[i])}' is not shown");
            var index = i;
            button.GetComponent<Button>()?.onClick.AddPersistentListener(() => Pick(button, index));
            decorateButton?.Invoke(button);
            button.SetParent(gameObject, worldPositionStays: false);
            buttons.Add(button);
        }
    }

    float WindowRise() => window == null ? 0 : Math.Max(0, windowTop - window.GetScreenRect().y);

    public void Clear()
    {
        onPicked = null;
        dim?.SetActive(false);
        shownCaptions.Clear();
        foreach (var button in buttons)
        {
            // Inactive at once, so whatever counts the live choices this frame no longer sees it.
            button.SetActive(false);
            button.Destroy();
        }
        buttons.Clear();
    }

    void Pick(GameObject button, int index)
    {
        // A button of an earlier set, still waiting to be removed, answers nothing.
        var picked = onPicked;
        if (picked == null || !buttons.Contains(button)) return;
        Clear();
        picked(index);
    }
}
