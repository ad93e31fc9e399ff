using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>
/// Turns the Escape key into one click on the back button it sits on, then hides the options menu.
/// Escape clicks nothing while a prompt is open or in the frame in which one closed.
/// </summary>
public sealed class BackButton : Component
{
    public EscapeHandler escapeHandler = null!;
    public Button? backButton;
    /// <summary>Frames in a row in which Escape was seen down; the click goes out on the first.</summary>
    public float frameCounter;
    public bool wasEscHitThisFrame;
    public bool wasPromptOpenThisFrame;

    protected override void Start() => backButton = GetComponent<Button>();

    protected override void Update()
    {
        wasEscHitThisFrame = Input.GetKeyDown(KeyCode.Escape);
        wasPromptOpenThisFrame = escapeHandler.wasPromptOpenThisFrame;
        if (!wasEscHitThisFrame || wasPromptOpenThisFrame)
        {
            frameCounter = 0;
            return;
        }
        if (frameCounter == 0)
        {
            backButton?.onClick.Invoke();
            escapeHandler.DisableOptionsMenu();
        }
        frameCounter++;
    }
}
