using Adv;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.StoryUI;

/// <summary>
/// F9's quick load: at once when nothing would be lost, else after a yes to "Load the quick save?"
/// (the story has gone on since it was last saved or loaded). With the focus cursor up, the cursor
/// waits on No and comes back where it was; Escape, the pad's Back and a click outside answer no.
/// </summary>
public sealed class QuickLoadPrompt : Component
{
    public const string Question = "Load the quick save? What has happened since the last save will be lost.";

    public AdvEngine engine = null!;
    public EscapeHandler escapeHandler = null!;
    public EventSystemManager menus = null!;
    /// <summary>The backdrop and the panel; shown while the prompt asks.</summary>
    public GameObject prompt = null!;
    public GameObject noButton = null!;

    GameObject? focusBefore;

    public bool isAsking => prompt.activeSelf;

    protected override void Start()
    {
        // The pad answers as on the other prompts: Back says no, and its first press puts the cursor here, not under the question.
        EventManager.StartListening(nameof(ControllerButtonEvents.Back), () => { if (isAsking) ClickNo(); });
        EventManager.StartListening(nameof(ControllerButtonEvents.SwitchToController), () => { if (isAsking) menus.eventSystem?.SetSelectedGameObject(noButton); });
    }

    public void Ask()
    {
        if (engine.saves.GetSlotInfo(SlotId.Quick).state != SlotState.Saved)
        {
            Log.Info("F9: there is no quick save to load");
            return;
        }
        if (!engine.hasMovedOnSinceSaveOrLoad)
        {
            engine.Load(SlotId.Quick);
            return;
        }
        focusBefore = menus.eventSystem?.currentSelectedGameObject;
        prompt.SetActive(true);
        escapeHandler.PromptOpened(prompt);
        if (menus.controllerInputManager is { isUsingMouse: false }) menus.eventSystem?.SetSelectedGameObject(noButton);
    }

    public void ClickYes()
    {
        Close();
        engine.Load(SlotId.Quick);
    }

    public void ClickNo() => Close();

    void Close()
    {
        if (!isAsking) return;
        prompt.SetActive(false);
        escapeHandler.PromptClosed();
    }

    protected override void Update()
    {
        // Escape closes the prompt from the escape handler's side: the cursor goes back all the same.
        if (isAsking || focusBefore == null) return;
        if (menus.controllerInputManager is { isUsingMouse: false }) menus.eventSystem?.SetSelectedGameObject(focusBefore);
        focusBefore = null;
    }
}
