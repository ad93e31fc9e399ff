using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Navigation;

namespace Wispmarrow.StoryUI;

/// <summary>
/// The reader's keys over the story's window: Ctrl skips while held, Tab switches skip, A switches
/// auto, F5 quick-saves, F9 quick-loads (asking first when that would lose progress), H (or the middle mouse button, or the pad's Select) hides the window and
/// its quick menu until the next press; S or F12 saves a picture of the screen in the data folder's screenshots.
/// None acts while a text field takes the keys, while a minigame or a video shows, and the story's
/// keys only while the window is read (no menu, prompt or choice over it).
/// </summary>
public sealed class StoryShortcutKeys : Component
{
    public const string ScreenshotFolderName = "screenshots";

    public MessageWindow messageWindow = null!;
    public EventSystemManager menus = null!;
    public Button quickSaveButton = null!;
    public ScenarioPlayer? player;
    public MinigameManager? minigames;
    /// <summary>The end video's screen, over the whole story while it plays.</summary>
    public GameObject? coveringScreen;
    public QuickLoadPrompt? quickLoad;

    /// <summary>Skip was switched on by a held Ctrl, and goes off when it is let go.</summary>
    bool isSkipHeldOn;

    protected override void Update()
    {
        if (IsTyping() || IsMinigameOrVideoUp())
        {
            LetGoOfHeldSkip();
            return;
        }
        if (Input.GetKeyDown(KeyCode.S) || Input.GetKeyDown(KeyCode.F12)) SaveScreenshot();
        if (!IsReading())
        {
            LetGoOfHeldSkip();
            return;
        }
        // The press that brings the hidden window back does nothing else.
        if (messageWindow.isHiddenForPicture || messageWindow.shownAgainFrame == Time.frameCount) return;
        if (Input.GetKeyDown(KeyCode.H) || Input.GetMouseButtonDown(2) || Input.gamepad is { buttonSelect.wasPressedThisFrame: true })
        {
            LetGoOfHeldSkip();
            messageWindow.HideForPicture();
            return;
        }
        HoldSkip(Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl));
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            isSkipHeldOn = false;
            messageWindow.SetSkip(!messageWindow.isSkipOn);
        }
        if (Input.GetKeyDown(KeyCode.A)) messageWindow.SetAuto(!messageWindow.isAutoOn);
        if (Input.GetKeyDown(KeyCode.F5)) quickSaveButton.onClick.Invoke();
        else if (Input.GetKeyDown(KeyCode.F9)) quickLoad?.Ask();
    }

    void HoldSkip(bool isHeld)
    {
        if (isHeld && !messageWindow.isSkipOn)
        {
            messageWindow.SetSkip(true);
            isSkipHeldOn = true;
        }
        else if (!isHeld) LetGoOfHeldSkip();
    }

    void LetGoOfHeldSkip()
    {
        if (!isSkipHeldOn) return;
        isSkipHeldOn = false;
        messageWindow.SetSkip(false);
    }

    bool IsReading() => menus.menuState is MenuState.MessageWindow or MenuState.MessageBoxMenu && messageWindow.isShown && quickLoad is not { isAsking: true };

    bool IsTyping() => menus.eventSystem?.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };

    bool IsMinigameOrVideoUp() =>
        minigames?.OpenMinigame != null || player is { isMoviePlaying: true } || coveringScreen is { activeInHierarchy: true };

    /// <summary>Named by the date and time, always inside the data folder; a failure is a log line.</summary>
    void SaveScreenshot()
    {
        try
        {
            var folder = Path.Combine(world.Application.persistentDataPath, ScreenshotFolderName);
            Directory.CreateDirectory(folder);
            var stamp = DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, stamp + ".png");
            for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stamp}_{n}.png");
            if (world.Platform.SaveScreenshot(path)) Log.Info($"Screenshot saved: {path}");
            else Log.Warning($"The screenshot '{path}' could not be taken (there is no drawn frame, or the file cannot be written)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The screenshot folder cannot be written: {e.Message}");
        }
    }
}
