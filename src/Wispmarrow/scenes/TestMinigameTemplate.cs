/*
 * Registers a builder for one minigame screen and, when that builder is called, assembles the
 * screen's object tree in code. Build puts a TestMinigame component on the root, then fills its
 * fields with the backdrop, overlay and result buttons as it makes them, and binds each button's
 * click to one of the component's methods. The overlay and result buttons are left inactive, so
 * showing them is up to whoever holds those fields.
 */
using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The template "Minigames/TestMinigame": a full-screen backdrop, an instructions overlay with Start
/// and Skip, and Win and Lose buttons shown once started. Plain colours; the pieces that stay on
/// screen to the end fade out when the minigame returns to the story.
/// </summary>
public static class TestMinigameTemplate
{
    public const string TemplatePath = MinigameManager.TemplateFolder + "TestMinigame";

    const float FadeSeconds = 0.5f;
    const float ButtonWidth = 400, ButtonHeight = 90;

    /// <summary>
    /// Only the callback is handed over here. The tree is built when the callback runs, with the
    /// same resources object the lambda captured.
    /// </summary>
    public static void Register(Resources resources) => resources.RegisterTemplate(TemplatePath, () => Build(resources));

    static GameObject Build(Resources resources)
    {
        var pictures = ScreenPictures.Load(resources);
        var root = new GameObject("TestMinigame", isUI: true);
        root.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        var minigame = root.AddComponent<TestMinigame>();
        minigame.minigameBackground = root.AddComponent<Image>();
        Paint(minigame.minigameBackground, null, Backdrop);
        UIAssetFadeOut.AddTo(root, FadeSeconds);
        MinigameParts.Heading(root, "Test Minigame", FadeSeconds);

        var overlay = Picture("Instructions", root, (Camera.ReferenceWidth - 900) / 2f, 240, 900, 600, null, Frame).gameObject;
        Text("Body", overlay, "Pick the outcome yourself: Start shows a Win and a Lose button. Skipping counts as a loss.",
            36, 60, 60, 780, 240, TextAnchor.UpperLeft);
        // Centres both buttons in the 900-wide overlay: (900 - 400) / 2 = 250. Start covers 340 to
        // 430 down and Skip 460 to 550, inside its height of 600.
        var centre = (900 - ButtonWidth) / 2f;
        TextButton("Start", overlay, "Start", centre, 340, ButtonWidth, ButtonHeight, pictures).onClick.AddPersistentListener(minigame.StartMinigame);
        TextButton("Skip", overlay, "Skip", centre, 460, ButtonWidth, ButtonHeight, pictures).onClick.AddPersistentListener(minigame.SkipMinigame);
        UIAssetFadeOut.AddTo(overlay, FadeSeconds);
        overlay.SetActive(false);
        minigame.instructionsOverlay = overlay;

        // Win ends 40 left of the screen's middle and Lose begins 40 right of it, which leaves a
        // gap of 80 between them.
        var left = Camera.ReferenceWidth / 2f - ButtonWidth - 40;
        minigame.winButton = ResultButton(root, "Win", left, pictures);
        minigame.winButton.onClick.AddPersistentListener(minigame.WinMinigame);
        minigame.loseButton = ResultButton(root, "Lose", Camera.ReferenceWidth / 2f + 40, pictures);
        minigame.loseButton.onClick.AddPersistentListener(minigame.LoseMinigame);
        return root;
    }

    /// <summary>
    /// The caption also serves as the object's name. Both buttons share the height 500, so only x
    /// sets them apart.
    /// </summary>
    static Button ResultButton(GameObject root, string caption, float x, ScreenPictures pictures)
    {
        var button = TextButton(caption, root, caption, x, 500, ButtonWidth, ButtonHeight, pictures);
        UIAssetFadeOut.AddTo(button.gameObject, FadeSeconds);
        button.gameObject.SetActive(false);
        return button;
    }
}
