using Runtime;

namespace Adv;

/// <summary>The modal "Quit the game?" prompt: its first button quits, its second closes it.</summary>
public sealed class ExitDialog : Component
{
    public Button yesButton = null!;
    public Button noButton = null!;

    public bool isShowing => gameObject.activeInHierarchy;

    protected override void Awake()
    {
        yesButton.onClick.AddPersistentListener(Application.Quit);
        noButton.onClick.AddPersistentListener(Close);
    }

    public void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);
}
