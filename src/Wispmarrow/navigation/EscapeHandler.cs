using System.Collections;
using Runtime;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Navigation;

/// <summary>
/// The story screen's bookkeeping for backing out: which prompt is open, so that Escape answers it
/// no instead of acting on the menu beneath; and auto-advance, paused while the options menu shows.
/// <see cref="BackButton"/> ignores Escape while <see cref="wasPromptOpenThisFrame"/> is set.
/// </summary>
public sealed class EscapeHandler : Component
{
    public GameObject? mainGame;
    /// <summary>The main-game screen has been seen active; only <see cref="ResetEscapeHandler"/> clears it.</summary>
    public bool isInMainGame;
    public GameObject? optionsMenu;
    public Toggle? autoToggle;
    /// <summary>A screen over the whole story that answers Escape itself (the end video): while it shows, Escape opens no menu beneath it.</summary>
    public GameObject? coveringScreen;

    public bool isPromptOpen;
    /// <summary>The open prompt when it has no record of its own (the exit dialog).</summary>
    public GameObject? openPrompt;
    public OverwriteSavePrompt? overwriteSavePrompt;
    public DeleteSavePrompt? deleteSavePrompt;
    /// <summary>Set when a prompt opens; cleared at the end of the frame in which the last prompt closed.</summary>
    public bool wasPromptOpenThisFrame;
    /// <summary><see cref="DisableAuto"/> switched auto-advance off and <see cref="ReenableAuto"/> has not yet switched it back.</summary>
    public bool wasAutoOn;

    Coroutine? endOfFrameCheck;

    // One routine that wakes at every end of frame: the same check as a routine per frame, without its garbage.
    protected override void OnEnable() => endOfFrameCheck = StartCoroutine(ClearFlagAtEndOfFrames());

    protected override void OnDisable() => StopCoroutine(endOfFrameCheck);

    protected override void Update()
    {
        if (mainGame != null && mainGame.activeInHierarchy) isInMainGame = true;
    }

    IEnumerator ClearFlagAtEndOfFrames()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.instance;
            if (wasPromptOpenThisFrame && !isPromptOpen) wasPromptOpenThisFrame = false;
        }
    }

    public void PromptOpened(GameObject promptOpened)
    {
        Opened();
        openPrompt = promptOpened;
    }

    public void OverwriteSavePromptOpened(OverwriteSavePrompt prompt)
    {
        Opened();
        overwriteSavePrompt = prompt;
    }

    public void DeleteSavePromptOpened(DeleteSavePrompt prompt)
    {
        Opened();
        deleteSavePrompt = prompt;
    }

    public void PromptClosed()
    {
        isPromptOpen = false;
        ForgetPrompts();
    }

    /// <summary>Escape in the story: answers the open prompt no, or else shows or hides the options menu (unless a covering screen shows).</summary>
    public void ActivateOptionsMenu()
    {
        if (!isPromptOpen)
        {
            if (optionsMenu == null || coveringScreen is { activeInHierarchy: true }) return;
            var isShown = optionsMenu.activeSelf;
            if (isShown) ReenableAuto();
            else DisableAuto();
            optionsMenu.SetActive(!isShown);
            return;
        }
        // Take the records first: the prompts' no reports the close back here.
        var overwrite = overwriteSavePrompt;
        var delete = deleteSavePrompt;
        var other = openPrompt;
        if (overwrite != null) overwrite.ClickNo();
        else if (delete != null) delete.ClickNo();
        else other?.SetActive(false);
        PromptClosed();
    }

    public void DisableOptionsMenu() => optionsMenu?.SetActive(false);

    public void DisableAuto()
    {
        if (autoToggle == null || !autoToggle.isOn) return;
        autoToggle.isOn = false;
        wasAutoOn = true;
    }

    public void ReenableAuto()
    {
        if (!wasAutoOn) return;
        if (autoToggle != null) autoToggle.isOn = true;
        wasAutoOn = false;
    }

    /// <summary>Back to the title: everything as at start.</summary>
    public void ResetEscapeHandler()
    {
        isInMainGame = false;
        isPromptOpen = false;
        wasAutoOn = false;
        wasPromptOpenThisFrame = false;
        ForgetPrompts();
    }

    void Opened()
    {
        isPromptOpen = true;
        wasPromptOpenThisFrame = true;
    }

    void ForgetPrompts()
    {
        openPrompt = null;
        overwriteSavePrompt = null;
        deleteSavePrompt = null;
    }
}
