using Runtime;

namespace Adv;

/// <summary>The modal "Quit the game?" prompt: its first button quits, its second closes it.</summary>
public sealed class ExitDialog : Component
{
    public Button yesButton = null!;
    public Button noButton = null!;

    /// <summary>Each time the dialog shows and hides, so the game can treat it as an open prompt.</summary>
    public Action<GameObject>? shown;
    public Action? hidden;

    public bool isShowing => gameObject.activeInHierarchy;

    protected override void Awake()
    {
        yesButton.onClick.AddPersistentListener(Application.Quit);
        noButton.onClick.AddPersistentListener(Close);
    }

    protected override void OnEnable() => shown?.Invoke(gameObject);

    protected override void OnDisable() => hidden?.Invoke();

    public void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);
}
