using Wispmarrow.Scenario;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// The screens that <see cref="WindowedScreens"/> holds, by name, each entered through the real story
/// scene (stepped on the fixed clock, drawing as it goes) and left in its steady state.
/// </summary>
public static class HeldScreens
{
    const int SettleFrames = 60;
    // The emitters of the effects fill their caps within their particles' lifetimes (12 s at most).
    const int FillFrames = 12 * 60;

    public static readonly (string name, string description, Action<StorySession> enter)[] All =
    [
        ("title", "the title, still", session => session.Step(4 * SettleFrames)),
        ("story-still", "story line in full, no effect", session => StoryLine(session, effects: 0)),
        ("story-dust", "story line in full, the village dust (1 effect)", session => StoryLine(session, effects: 1)),
        ("story-3fx", "story line in full, 3 effects", session => StoryLine(session, effects: 3)),
        ("story-log", "story with the log open (1,000 lines), the dust", LogOpen),
        .. BusyScreens.Minigames.Select(minigame => ($"minigame-{minigame}", $"minigame {minigame}, in play", (Action<StorySession>)(session => BusyScreens.MinigamePhase(session, minigame)))),
        ("gallery", "background gallery, page loaded", Gallery),
        ("music-room", "music room, a track playing", BusyScreens.MusicRoomPlaying),
    ];

    /// <summary>
    /// The first line of a new game typed out in full, over the opening scene's own dust (1 effect),
    /// without it (0) or with two more (3).
    /// </summary>
    static void StoryLine(StorySession session, int effects)
    {
        session.Find<TitleMenu>().NewGame();
        var window = session.engine.messageWindow!;
        session.StepUntil(() => window.isShown && window.textLabel.text.Length > 0, "the story's first line");
        var particles = session.Find<ParticleManager>();
        if (effects == 0) particles.DespawnAllParticles();
        foreach (var effect in BusyScreens.Effects.Take(effects - 1))
            particles.SpawnParticleEffect(new Adv.ScenarioRow("Bench", 1, ["SendMessage", StoryScene.ParticleManagerName, "SpawnParticleEffect", effect]));
        window.CompleteTyping();
        session.Step(effects == 0 ? SettleFrames : FillFrames);
        // A despawned effect stays listed, hidden.
        var live = particles.particleEffects.Count(effect => effect.particleObject.activeSelf);
        if (live != effects) throw new InvalidOperationException($"{live} effects live, not {effects}");
        if (window.isTyping) throw new InvalidOperationException("the line is still typing");
    }

    static void LogOpen(StorySession session)
    {
        StoryLine(session, effects: 1);
        BusyScreens.FillLog(session);
        session.engine.messageWindow!.backlogScreen!.Open();
        session.Step(SettleFrames);
    }

    static void Gallery(StorySession session)
    {
        var extras = BusyScreens.ExtrasWithEverythingUnlocked(session);
        extras.OpenBGGallery();
        session.StepUntil(() => BusyScreens.IsGalleryPageLoaded(extras), "the gallery page loading");
        session.Step(SettleFrames);
    }
}
