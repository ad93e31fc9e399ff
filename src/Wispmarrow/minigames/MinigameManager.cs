using System.Collections;
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenario;
using Wispmarrow.UI;

namespace Wispmarrow.Minigames;

/// <summary>
/// Runs the story's minigames. A row sends <see cref="StartMinigame"/>: the story pauses and the
/// minigame named in Arg3 opens. When it ends, the host plays the win or lose sound, shows the
/// result picture, writes 1 or 0 into the scenario parameter of the same name (which the sheet's
/// If rows branch on), removes the minigame and resumes the story 2.75 s after the end.
/// </summary>
public sealed class MinigameManager : Component
{
    /// <summary>Templates live at this prefix followed by the minigame's name.</summary>
    public const string TemplateFolder = "Minigames/";

    // Among the parent's scene-made children: this fixes what the minigame draws over.
    const int MinigameChildIndex = 13;
    const float ResultShownSeconds = 1.75f, ResultFadeSeconds = 1f;

    public GameObject? minigameParent;

    /// <summary>Arg4 and Arg5 of the last row: recorded, read by nothing.</summary>
    public int winButtonIndex;
    public int loseButtonIndex = 1;

    /// <summary>The instance created last; left set after it is destroyed.</summary>
    public GameObject? activeMinigame;

    /// <summary>Set by the scene; else the scene's single live engine, looked up at each call.</summary>
    public AdvEngine? engine;

    /// <summary>Names both the template and the parameter that receives the outcome.</summary>
    public string activeMinigameName = "";

    /// <summary>Result pictures, hidden at rest; each carries a <see cref="UIAssetFadeOut"/>.</summary>
    public GameObject? winImage;
    public GameObject? loseImage;

    public AudioClip? SEMinigameWin;
    public AudioClip? SEMinigameLose;

    /// <summary>Configured but never played: minigames open silently.</summary>
    public AudioClip? SEStartMinigame;

    public MinigameTimerBar? timerBar;

    /// <summary>The host's own audio source; every minigame sound plays on it as a one-shot.</summary>
    AudioSource? audioSource;

    // How many runs of each template this host has created: a minigame played again (after a load,
    // say) draws afresh, and still from nothing but the seed and its own history.
    readonly Dictionary<string, int> runsCreated = new();

    AdvEngine? Engine => engine ?? FindObjectOfType<AdvEngine>();

    /// <summary>The minigame on screen (on its instructions, in play or fading out), if one is.</summary>
    public AbsMinigame? OpenMinigame => activeMinigame is { activeInHierarchy: true } open ? open.GetComponent<AbsMinigame>() : null;

    /// <summary>
    /// A minigame is open, past its instructions, not over and not held behind the story menu: its
    /// keys and pad buttons are its own, and the menus' gamepad routing stands aside.
    /// </summary>
    public bool isMinigameInPlay => OpenMinigame is { isPlaying: true, isHeld: false };

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    /// <summary>Arg3: the minigame's name. Arg4 and Arg5 are recorded only.</summary>
    public void StartMinigame(ScenarioRow? row)
    {
        Engine?.player.Pause();
        activeMinigameName = CommandRow.ReadText(row, AdvColumn.Arg3, "");
        winButtonIndex = CommandRow.ReadInt(row, AdvColumn.Arg4, 0);
        loseButtonIndex = CommandRow.ReadInt(row, AdvColumn.Arg5, 1);

        var minigame = CreateMinigame(activeMinigameName);
        if (minigame == null)
        {
            // The story is already paused: count the minigame as lost so that it goes on as usual.
            EndMinigame(false, 0f);
            return;
        }
        minigame.gameObject.SetSiblingIndex(MinigameChildIndex);
        minigame.gameObject.SetActive(true);
        minigame.DisplayMinigame();
        FocusInstructions(minigame);
    }

    /// <summary>A gamepad player starts on the instructions' Normal button; with the mouse nothing takes focus.</summary>
    void FocusInstructions(AbsMinigame minigame)
    {
        if (FindObjectOfType<ControllerInputManager>() is not { } input || input.GetIsUsingMouse()) return;
        var normal = minigame.instructionsOverlay?.GetComponentsInChildren<Button>().FirstOrDefault(button => button.name == "Normal");
        FindObjectOfType<EventSystemManager>()?.SetSelectedObject(normal?.gameObject);
    }

    /// <summary>Opens a minigame outside the story (the named starters): no pause, and the result parameter stays as it was.</summary>
    public void StartMinigameWithName(string name)
    {
        var minigame = CreateMinigame(name);
        if (minigame == null) return;
        minigame.gameObject.SetActive(true);
        minigame.gameObject.SetAsFirstSibling();
        InitTimerBar();
        minigame.DisplayMinigame();
    }

    public void StartFirstEncounter() => StartMinigameWithName("FirstEncounterGame");
    public void StartHeartOfSword() => StartMinigameWithName("HeartOfSword");
    public void StartIllumiaFestival1() => StartMinigameWithName("IllumiaFestival1");
    public void StartIllumiaFestival2() => StartMinigameWithName("IllumiaFestival2");
    public void StartShadowMonstrosity() => StartMinigameWithName("ShadowMonstrosity");
    public void StartEarthTemple() => StartMinigameWithName("EarthTemple");
    public void StartWindTemple() => StartMinigameWithName("WindTemple");
    public void StartCampAmbush() => StartMinigameWithName("CampAmbush");
    public void StartCloakedBrotherhood() => StartMinigameWithName("CloakedBrotherhood");
    public void StartBattleWithVayr() => StartMinigameWithName("BattleWithVayr");
    public void StartHighStakesSpar() => StartMinigameWithName("HighStakesSpar");
    public void StartVoidCombat() => StartMinigameWithName("VOIDCombat");
    public void StartShadowKnights() => StartMinigameWithName("ShadowKnights");
    public void StartFinalStand() => StartMinigameWithName("FinalStand");

    /// <summary>Called by the minigame; <paramref name="duration"/> is how long its own fade-outs take.</summary>
    public void EndMinigame(bool isWin, float duration)
    {
        PlayMinigameSoundEffect(isWin ? SEMinigameWin : SEMinigameLose);
        var result = isWin ? winImage : loseImage;
        result?.GetComponent<MinigameResultPanel>()?.ShowScore(OpenMinigame?.resultScore ?? "");
        result?.SetActive(true);
        WriteOutcome(isWin ? 1 : 0);
        DisableTimerBar();
        StartCoroutine(DisableMinigame(activeMinigame, duration));
        StartCoroutine(WinLoseFade());
    }

    /// <summary>
    /// A load or the way back to the title: the open minigame, its result picture and its countdown
    /// go at once, no outcome is written, and the pending resume is dropped (the next story is not
    /// this one's to resume).
    /// </summary>
    public void CloseMinigame()
    {
        StopAllCoroutines();
        if (minigameParent != null)
            foreach (var minigame in minigameParent.GetComponentsInChildren<AbsMinigame>(includeInactive: true))
            {
                minigame.gameObject.SetActive(false);
                minigame.gameObject.Destroy();
            }
        activeMinigame = null;
        winImage?.SetActive(false);
        loseImage?.SetActive(false);
        DisableTimerBar();
    }

    /// <summary>Holds the open minigame where it is while the story menu covers it, or lets it go on (<see cref="AbsMinigame.Hold"/>).</summary>
    public void HoldMinigame(bool held) => OpenMinigame?.Hold(held);

    /// <summary>On the host's own player, at the story's sound-effect level under its master level, as every effect of the story plays.</summary>
    public void PlayMinigameSoundEffect(AudioClip? se)
    {
        if (audioSource == null) return;
        if (Engine?.soundManager is { } sound) audioSource.volume = sound.masterVolume * sound.seVolume;
        audioSource.PlayOneShot(se);
    }

    /// <summary>Does nothing: no start sound is played.</summary>
    public void PlayStartMinigameSoundEffect() { }

    public void InitTimerBar()
    {
        ResetTimerBar();
        EnableTimerBar();
    }

    public void SetTimerMax(float timerMax)
    {
        if (timerBar != null) timerBar.maxTime = timerMax;
    }

    public void UpdateMinigameTimer(float currentTime) => timerBar?.UpdateMinigameBarCurrentTime(currentTime);

    public void EnableTimerBar() => timerBar?.gameObject.SetActive(true);

    public void DisableTimerBar() => timerBar?.gameObject.SetActive(false);

    public void ResetTimerBar() => timerBar?.ResetTimerBar();

    /// <summary>
    /// The instance under <see cref="minigameParent"/>, its own draws seeded (<see cref="MinigameSeed"/>),
    /// stored in <see cref="activeMinigame"/>; null, with an error logged, when there is no template of
    /// that name or its root carries no minigame.
    /// </summary>
    AbsMinigame? CreateMinigame(string name)
    {
        activeMinigame = null;
        var path = TemplateFolder + name;
        var template = Resources.LoadTemplate(path);
        if (template == null)
        {
            Log.Error($"Minigame template '{Excerpt.Of(path)}' is not found; the minigame counts as lost");
            return null;
        }
        var instance = world.Instantiate(template, minigameParent);
        var minigame = instance.GetComponent<AbsMinigame>();
        if (minigame == null)
        {
            Log.Error($"Minigame template '{Excerpt.Of(path)}' has no minigame component on its root; the minigame counts as lost");
            instance.Destroy();
            return null;
        }
        runsCreated.TryGetValue(name, out var run);
        runsCreated[name] = run + 1;
        minigame.SeedDraws(MinigameSeed.For(world.randomSeed, name, run));
        activeMinigame = instance;
        return minigame;
    }

    void WriteOutcome(int outcome)
    {
        var scenario = Engine;
        if (scenario == null)
        {
            Log.Error($"No scenario engine in the scene; the outcome of {activeMinigameName} is lost");
            return;
        }
        // An integer converts to every parameter type, so only an undeclared name fails.
        if (!scenario.parameters.TrySet(activeMinigameName, outcome)) Log.Error($"The outcome of {Excerpt.Of(activeMinigameName)} is lost: {AdvParameters.NotDeclared(activeMinigameName)}");
    }

    // Takes the instance at the end: a minigame opened during the wait is not the one to remove.
    static IEnumerator DisableMinigame(GameObject? minigame, float duration)
    {
        yield return new WaitForSeconds(duration);
        if (minigame == null) yield break;
        minigame.SetActive(false);
        if (minigame.exists) minigame.Destroy();
    }

    IEnumerator WinLoseFade()
    {
        yield return new WaitForSeconds(ResultShownSeconds);
        StartFadeOut(winImage);
        StartFadeOut(loseImage);
        // The pictures go after this second even if their own fade-out is longer.
        yield return new WaitForSeconds(ResultFadeSeconds);
        winImage?.SetActive(false);
        loseImage?.SetActive(false);
        Engine?.player.Resume();
        // The minigame's buttons are gone: a gamepad player is back on the message window.
        FindObjectOfType<EventSystemManager>()?.OpenMessageWindow(false, false, false);
    }

    static void StartFadeOut(GameObject? picture)
    {
        if (picture is { activeSelf: true }) picture.GetComponent<UIAssetFadeOut>()?.StartFadeOut();
    }
}
