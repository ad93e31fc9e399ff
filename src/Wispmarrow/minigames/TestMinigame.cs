using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>The two-button minigame: the player picks the outcome. It stands in for a real game while a story is written.</summary>
public sealed class TestMinigame : AbsMinigame
{
    public Button? winButton;
    public Button? loseButton;

    public override void DisplayMinigame() => instructionsOverlay?.SetActive(true);

    public override void StartMinigame()
    {
        instructionsOverlay?.SetActive(false);
        BeginPlay();
        ShowButtons(true);
    }

    public void WinMinigame()
    {
        isWin = true;
        EndMinigame();
    }

    public void LoseMinigame()
    {
        isWin = false;
        EndMinigame();
    }

    public override void EndMinigame()
    {
        ShowButtons(false);
        ReturnToNovel();
    }

    protected override string ScoreText() => isWin ? "Won by choice" : "Lost by choice";

    void ShowButtons(bool show)
    {
        winButton?.gameObject.SetActive(show);
        loseButton?.gameObject.SetActive(show);
    }
}
