using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Minigames;

/// <summary>
/// The root component of every minigame template. The game opens on its instructions overlay, plays,
/// sets <see cref="isWin"/> and calls <see cref="ReturnToNovel"/>, which hands the outcome to the
/// scene's single <see cref="MinigameManager"/>.
/// While the story menu covers it the game is held (<see cref="Hold"/>): its fixed steps do nothing,
/// its waits (<see cref="WaitForPlaySeconds"/>) run on <see cref="playTime"/>, which stands still,
/// and its keys and pad buttons count nothing.
/// </summary>
public abstract class AbsMinigame : Component
{
    /// <summary>The instructions screen with the start (or difficulty) and skip buttons.</summary>
    public GameObject? instructionsOverlay;

    public Image? minigameBackground;

    /// <summary>The status panel the template gives the game; none leaves play without one.</summary>
    public MinigameHud? hud;

    public bool isWin;

    GameRandom? draws;
    bool wasSkipped;
    double heldSince, heldSeconds;
    int firstPressFrame;

    /// <summary>Past the instructions and not yet over.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Held behind the story menu; see <see cref="Hold"/>.</summary>
    public bool isHeld { get; private set; }

    /// <summary>Game time less the time spent held: the clock the game's own waits run on.</summary>
    public double playTime => (isHeld ? heldSince : Time.timeAsDouble) - heldSeconds;

    /// <summary>
    /// Whether the game's keys and pad buttons count now: in play, not held, and only for presses
    /// that went down after play began or went on again, so that the press that picked the
    /// difficulty (or closed the story menu) is not also a press in the game.
    /// </summary>
    public bool isTakingPresses => isPlaying && !isHeld && Input.lastReadFrame >= firstPressFrame;

    /// <summary>
    /// This run's own generator: the world's is shared with effects that draw every frame, so drawing
    /// from it would make a run's letters, stones and cards depend on everything shown before. The
    /// host seeds it as it creates the minigame; one placed by other means seeds from its object's name.
    /// </summary>
    public GameRandom random => draws ??= new GameRandom(MinigameSeed.For(world.randomSeed, name, run: 0));

    internal void SeedDraws(int seed) => draws = new GameRandom(seed);

    public abstract void DisplayMinigame();

    public abstract void StartMinigame();

    public abstract void EndMinigame();

    /// <summary>The result panel's line once the game is over: the score, or that it was skipped.</summary>
    public string resultScore => wasSkipped ? "Skipped: it counts as a loss" : ScoreText();

    protected abstract string ScoreText();

    protected void ShowStatus(string progress, string mistakes) => hud?.Show(progress, mistakes);

    protected static string MistakesText(int made, int allowed) => $"Mistakes: {made} of {allowed} allowed";

    /// <summary>Lights the pressed button green or red; a press with no button of its own lights the status panel.</summary>
    protected void FlashPress(Component? button, bool right) => (PressFlash.On(button) ?? hud?.flash)?.Flash(right);

    /// <summary>Each game's <see cref="StartMinigame"/> calls this as it leaves the instructions.</summary>
    protected void BeginPlay()
    {
        isPlaying = true;
        hud?.gameObject.SetActive(true);
        TakePressesFromNextRead();
    }

    /// <summary>
    /// Holds the game where it is, or lets it go on from there. The time held is left out of
    /// <see cref="playTime"/>, so every step, timer and wait goes on exactly as if it had not passed.
    /// </summary>
    public void Hold(bool held)
    {
        if (held == isHeld) return;
        if (held) heldSince = Time.timeAsDouble;
        else
        {
            heldSeconds += Time.timeAsDouble - heldSince;
            TakePressesFromNextRead();
        }
        isHeld = held;
    }

    void TakePressesFromNextRead() => firstPressFrame = Input.lastReadFrame + 1;

    /// <summary>Fades the minigame out, locks its buttons and tells the host the outcome and how long the fades take.</summary>
    public void ReturnToNovel()
    {
        isPlaying = false;
        var longestFade = 0f;
        foreach (var fadeOut in gameObject.GetComponentsInChildren<UIAssetFadeOut>())
        {
            longestFade = MathF.Max(longestFade, fadeOut.duration);
            fadeOut.StartFadeOut();
        }
        // Nothing may be clicked while the minigame fades.
        foreach (var button in gameObject.GetComponentsInChildren<Button>()) button.enabled = false;

        var host = FindObjectOfType<MinigameManager>();
        if (host == null)
        {
            Log.Error($"{name}: no MinigameManager in the scene to hand the outcome to");
            return;
        }
        host.EndMinigame(isWin, longestFade);
    }

    /// <summary>The skip button of the instructions overlay: skipping counts as a loss.</summary>
    public void SkipMinigame()
    {
        instructionsOverlay?.SetActive(false);
        isWin = false;
        wasSkipped = true;
        ReturnToNovel();
    }

    public void SetBackgroundTexture(Texture? backgroundTexture)
    {
        if (minigameBackground != null) minigameBackground.texture = backgroundTexture;
    }
}
