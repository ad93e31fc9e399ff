using Adv;
using Wispmarrow.Extras;
using Wispmarrow.Minigames;
using Wispmarrow.Scenario;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// Puts the real story scene into the screens that do the most work each frame. Each method returns
/// once the screen is in its steady state, so whatever is measured after it is the screen itself.
/// </summary>
public static class BusyScreens
{
    public const int BacklogEntries = Adv.Backlog.DefaultCapacity;
    public const int LiveEffects = 3;
    public static readonly string[] Effects = [EffectTemplates.Snow, EffectTemplates.Fireflies, EffectTemplates.Embers];
    public static readonly string[] Minigames = ["HeartOfSword", "FirstEncounterGame", "IllumiaFestival1", "IllumiaFestival2"];

    const float NeverSeconds = 1e9f;
    const int SettleFrames = 60;

    /// <summary>A new game with three effects at their caps under a full backlog, opened and left at its newest line.</summary>
    public static void StoryWithEffectsAndBacklog(StorySession session)
    {
        session.Find<TitleMenu>().NewGame();
        session.Step(SettleFrames);
        var particles = session.Find<ParticleManager>();
        // The opening scene has its own dust; ours top it up to three.
        foreach (var effect in Effects.Take(LiveEffects - particles.particleEffects.Count))
            particles.SpawnParticleEffect(new ScenarioRow("Bench", 1, ["SendMessage", StoryScene.ParticleManagerName, "SpawnParticleEffect", effect]));
        FillLog(session);
        session.engine.messageWindow!.backlogScreen!.Open();
        session.Step(10 * 60); // the effects' emitters fill their caps
        if (particles.particleEffects.Count != LiveEffects)
            throw new InvalidOperationException($"{particles.particleEffects.Count} effects live, not {LiveEffects}");
    }

    /// <summary>
    /// A minigame in its busiest steady phase: the memory game's turn with the countdown running, a
    /// quick-draw letter at rest with its time running, a combo card waiting for presses with its
    /// time running, and a screen full of pop-up buttons while the game clock runs. Limits are
    /// stretched so that the phase lasts for as long as it is measured. It plays over the story's first
    /// scene, as in the game, not under the title.
    /// </summary>
    public static void MinigamePhase(StorySession session, string minigame)
    {
        session.Find<TitleMenu>().NewGame();
        session.Step(SettleFrames);
        var host = session.Find<MinigameManager>();
        host.StartMinigame(new ScenarioRow("Bench", 1, ["SendMessage", StoryScene.MinigameManagerName, "StartMinigame", minigame]));
        var game = host.activeMinigame!.GetComponent<AbsMinigame>()!;
        var phase = $"{minigame}'s steady phase";
        switch (game)
        {
            case MemoryGame memory:
                memory.normalModeRules.secondsForClick = NeverSeconds;
                memory.StartMinigameNormal();
                session.StepUntil(() => memory.isPlayerTurn, phase);
                break;
            case QuickDrawGame quickDraw:
                quickDraw.normalModeRules.clickSeconds = NeverSeconds;
                quickDraw.StartMinigameNormal();
                session.StepUntil(() => !quickDraw.isMovingNextButton, phase);
                break;
            case ButtonComboGame combo:
                combo.normalModeRules.secondsToClick = NeverSeconds;
                combo.StartMinigameNormal();
                session.StepUntil(() => combo.currentComboObject != null && !combo.isMovingNextCombo, phase);
                break;
            case QTEButtonsGame buttons:
                buttons.normalModeRules.minigameDuration = NeverSeconds;
                buttons.StartMinigameNormal();
                session.StepUntil(() => buttons.activeButtons.Count == buttons.activeRules.maxButtons, phase);
                break;
            default:
                throw new InvalidOperationException($"no steady phase known for {game.GetType().Name}");
        }
        session.Step(SettleFrames); // past the routines that started the phase
    }

    /// <summary>The story's log filled to its cap with lines as long as the story's own.</summary>
    public static void FillLog(StorySession session)
    {
        var backlog = session.engine.player.backlog;
        for (var i = backlog.count; i < BacklogEntries; i++)
            backlog.Add(i % 3 == 0 ? "" : "Corin", $"Line {i} of the story, long enough to wrap once the window is narrow, as the story's own lines do.");
    }

    /// <summary>A new game whose log, full, is open and scrolled up by the Up key held for as long as the run lasts.</summary>
    public static void FullLogScrolling(StorySession session, int frames)
    {
        session.Find<TitleMenu>().NewGame();
        session.Step(SettleFrames);
        FillLog(session);
        session.engine.messageWindow!.backlogScreen!.Open();
        var start = session.world.Time.frameCount + 1;
        session.world.Input.replay = Runtime.InputReplay.Parse($"{start} key_down UpArrow\n{start + SettleFrames + frames} key_up UpArrow", session.world.Log);
        session.Step(SettleFrames);
    }

    /// <summary>
    /// The story menu with the pad walking it: the stick held down, then up, 40 frames each, for as
    /// long as the run lasts, so the cursor moves every 0.15 s with its sound and rests at either end.
    /// </summary>
    public static void StoryMenuWalkedByPad(StorySession session, int frames)
    {
        session.Find<TitleMenu>().NewGame();
        session.Step(SettleFrames);
        var start = session.world.Time.frameCount + 1;
        // A touch of the stick brings the controller in; the top button then opens the menu.
        var lines = new System.Text.StringBuilder($"{start} pad_stick 0 0.25\n{start + 1} pad_stick 0 0\n{start + 10} pad_press FaceUp\n");
        for (var at = start + SettleFrames; at < start + SettleFrames + frames; at += 80)
            lines.Append($"{at} pad_down DPadDown\n{at + 40} pad_up DPadDown\n{at + 40} pad_down DPadUp\n{at + 80} pad_up DPadUp\n");
        session.world.Input.replay = Runtime.InputReplay.Parse(lines.ToString(), session.world.Log);
        session.Step(SettleFrames);
        if (session.Find<Navigation.EventSystemManager>().menuState != Navigation.MenuState.InGameOptions)
            throw new InvalidOperationException("the top button did not open the story menu");
    }

    /// <summary>The extras screen over the title with everything unlocked, its list showing.</summary>
    public static ExtrasUI ExtrasWithEverythingUnlocked(StorySession session)
    {
        var extras = session.world.FindObjectsOfType<ExtrasUI>().Single();
        extras.galleryManager!.UnlockAll();
        extras.OpenExtras();
        session.Step(SettleFrames);
        return extras;
    }

    /// <summary>True once every slot on the gallery's page shows its picture and the loading panel is gone.</summary>
    public static bool IsGalleryPageLoaded(ExtrasUI extras) =>
        extras.activeGallerySlots.TrueForAll(slot => slot.GetComponent<GallerySlot>() is not { isLoading: true })
        && extras.galleryLoadingPanel is not { activeSelf: true };

    /// <summary>The music room with its first track playing.</summary>
    public static void MusicRoomPlaying(StorySession session)
    {
        var extras = ExtrasWithEverythingUnlocked(session);
        extras.OpenMusicRoom();
        session.Step(2);
        var firstPlayable = extras.musicTrackObjects.Select(row => row.GetComponent<MusicRoomTrack>()).First(track => track is { isUnlocked: true })!;
        firstPlayable.GetComponent<MusicTrackClickBox>()!.TriggerClick();
        session.Step(SettleFrames);
        if (!extras.isMusicPlaying) throw new InvalidOperationException("the music room's track did not start");
    }
}
