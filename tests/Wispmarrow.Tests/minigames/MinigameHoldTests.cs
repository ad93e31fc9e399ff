using Wispmarrow.Scenes;
using static Wispmarrow.Tests.Minigames.MinigameScene;

namespace Wispmarrow.Tests.Minigames;

/// <summary>A game held behind the story menu stands still, then plays on as if no time had passed.</summary>
public sealed class MinigameHoldTests
{
    // A whole number of frames and of fixed steps, so the steps fall on the same frames after it.
    const float HoldSeconds = 5f;

    /// <summary>
    /// Starts the template on Normal in the minigame scene and lets it play itself out with no press,
    /// held for <paramref name="holdFor"/> seconds after <paramref name="holdAt"/>. Gives every sound
    /// it played and the frames from the hold's end (or from <paramref name="holdAt"/>) to the outcome.
    /// </summary>
    static (List<string> heard, int framesToOutcome) PlayOut(string template, float holdAt, float holdFor)
    {
        using var scene = new MinigameScene(templates: resources =>
        {
            MemoryTemplates.Register(resources);
            QuickDrawTemplates.Register(resources);
            ButtonComboTemplates.Register(resources);
            QTEButtonsTemplates.Register(resources);
            resources.RegisterTemplate(TestMinigameTemplate.TemplatePath, () => resources.LoadTemplate(template)!.Build());
        });
        scene.Play();
        scene.Press("Normal");
        scene.Run(holdAt);

        if (holdFor > 0)
        {
            var heardBefore = scene.platform.played.Count;
            var barBefore = scene.progressBar.rectTransform.width;
            scene.host.HoldMinigame(true);
            scene.Run(holdFor);
            Assert.Equal(heardBefore, scene.platform.played.Count);
            Assert.Equal(barBefore, scene.progressBar.rectTransform.width);
            Assert.False(scene.host.isMinigameInPlay);
            scene.host.HoldMinigame(false);
        }
        Assert.True(scene.host.isMinigameInPlay);

        var frames = 0;
        for (; scene.outcome == -1 && frames < 60 / FrameTime; frames++) scene.world.Step(FrameTime);
        Assert.Equal(0, scene.outcome);
        Assert.Equal(0, scene.world.Log.errorCount);
        return (scene.platform.played.ToList(), frames);
    }

    [Theory]
    [InlineData(QuickDrawTemplates.FirstEncounterPath, 2.125f)]     // the first late letter is fading out
    [InlineData(MemoryTemplates.HeartOfSwordPath, 1.5f)]            // in the opening's second flash
    [InlineData(MemoryTemplates.HeartOfSwordPath, 4.5f)]            // the player's turn, its press time running
    [InlineData(ButtonComboTemplates.IllumiaFestivalPath, 0.125f)]  // the first card sliding in
    [InlineData(QTEButtonsTemplates.IllumiaFestival2Path, 3f)]
    public void A_held_game_stands_still_and_then_plays_on_as_if_it_had_never_stopped(string template, float holdAt)
    {
        var unheld = PlayOut(template, holdAt, 0);
        var held = PlayOut(template, holdAt, HoldSeconds);

        Assert.Equal(unheld.heard, held.heard);
        Assert.Equal(unheld.framesToOutcome, held.framesToOutcome);
    }
}
