using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>On a prompt's click-catching backdrop: a click outside the prompt closes it.</summary>
public sealed class PromptManager : Component
{
    public GameObject promptToClose = null!;
    public GameObject? promptChildObjects;
    /// <summary>The prompt's no answer, so the escape handler hears of the close and the slot gets its picture back.</summary>
    public Action? answerNo;

    public void OnClickOutsideMenu()
    {
        promptToClose.SetActive(false);
        promptChildObjects?.SetActive(false);
        answerNo?.Invoke();
    }
}
