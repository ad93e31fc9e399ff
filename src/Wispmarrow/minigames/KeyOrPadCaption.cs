using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Minigames;

/// <summary>
/// On a label that names how to press a minigame's button: the key's text while the mouse and
/// keyboard are in use, the pad button's while the pad is (<see cref="ControllerInputManager.isUsingMouse"/> false).
/// An empty text leaves the label blank in that mode.
/// </summary>
public sealed class KeyOrPadCaption : Component
{
    public string keyText = "";
    public string padText = "";

    Label? label;
    ControllerInputManager? input;
    bool isShown, isShowingPad;

    /// <summary>Gives a template's label its two texts; it shows the key's until the pad is seen in use.</summary>
    public static KeyOrPadCaption AddTo(Label label, string key, string pad)
    {
        label.text = key;
        var caption = label.gameObject.AddComponent<KeyOrPadCaption>();
        caption.keyText = key;
        caption.padText = pad;
        return caption;
    }

    protected override void Awake() => label = GetComponent<Label>();

    protected override void OnEnable()
    {
        input = FindObjectOfType<ControllerInputManager>();
        isShown = false;
        Show();
    }

    protected override void Update() => Show();

    public void SetTexts(string key, string pad)
    {
        keyText = key;
        padText = pad;
        isShown = false;
        Show();
    }

    void Show()
    {
        var isPad = input is { isUsingMouse: false };
        if (isShown && isPad == isShowingPad) return;
        isShown = true;
        isShowingPad = isPad;
        if (label != null) label.text = isPad ? padText : keyText;
    }
}
