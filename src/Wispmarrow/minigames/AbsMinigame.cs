using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Minigames;

/// <summary>
/// The root component of every minigame template. The game opens on its instructions overlay, plays,
/// sets <see cref="isWin"/> and calls <see cref="ReturnToNovel"/>, which hands the outcome to the
/// scene's single <see cref="MinigameManager"/>.
/// </summary>
public abstract class AbsMinigame : Component
{
    /// <summary>The instructions screen with the start (or difficulty) and skip buttons.</summary>
    public GameObject? instructionsOverlay;

    public Image? minigameBackground;

    public bool isWin;

    GameRandom? draws;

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

    /// <summary>Fades the minigame out, locks its buttons and tells the host the outcome and how long the fades take.</summary>
    public void ReturnToNovel()
    {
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
        ReturnToNovel();
    }

    public void SetBackgroundTexture(Texture? backgroundTexture)
    {
        if (minigameBackground != null) minigameBackground.texture = backgroundTexture;
    }
}
