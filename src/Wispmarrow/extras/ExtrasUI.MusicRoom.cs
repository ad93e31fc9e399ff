using Adv;
using Runtime;
using Wispmarrow.Shell;
using Wispmarrow.UI;

namespace Wispmarrow.Extras;

/// <summary>
/// The music room's half of the extras screen: the list of tracks, rebuilt from the unlock records
/// on every opening, and the transport (play/pause, previous, next, seeking). One shared player
/// plays the chosen row; the room counts the position itself, per fixed step, to draw the bar.
/// The title music steps aside while the room is open.
/// </summary>
public sealed partial class ExtrasUI
{
    const int MaxSkipSteps = 100;
    const float RestartThresholdSeconds = 3;

    public GameObjectTemplate? musicTrackTemplate;
    public ScrollView? musicScrollView;
    public AudioSource? extrasMusicPlayer;
    public Button? playPauseButton, prevSongButton, nextSongButton;
    public Image? playPauseButtonImage;
    public GameObject? prevSongButtonImage, nextSongButtonImage;
    public Texture? playButtonIdle, playButtonHover, pauseButtonIdle, pauseButtonHover;
    public Texture? prevSongUnhover, prevSongHover, nextSongUnhover, nextSongHover;
    public Label? trackName;
    /// <summary>Over the track's title: whether it plays or is only selected.</summary>
    public Label? nowPlayingCaption;
    public MusicPlayBar? playBar;

    public List<GameObject> musicTrackObjects = new();
    public int currentSelectedTrackIndex;
    public float currentSongTime;
    public float currentSongLength;
    public bool isMusicPlaying;

    public const string NowPlayingCaption = "Now playing", SelectedCaption = "Selected", NothingPlaying = "Nothing playing";
    string selectedTitle = "";

    public void OpenMusicRoom()
    {
        FindObjectOfType<TitleScreenMusic>()?.StartFadeOut();
        // The room plays at the player's music level under the master level, as the title music does.
        if (extrasMusicPlayer != null && FindObjectOfType<AdvEngine>() is { } engine)
            extrasMusicPlayer.volume = engine.soundManager.masterVolume * engine.config.bgmVolume;
        PopulateMusicRoom();
        extrasOptionsMenu.SetActive(false);
        musicRoomMenu?.SetActive(true);
        SetReturnAction(CloseMusicRoom);
        playBar?.SetProgressBarMin();

        var rows = new List<GameObject>(musicTrackObjects);
        rows.Sort((a, b) => a.GetSiblingIndex().CompareTo(b.GetSiblingIndex()));
        var anchor = rows.Count > 0 ? ClickBoxOf(rows[0]) : null;
        // The transport sits right of the list, the progress bar over it; Left and Right on the bar seek.
        SetNavigation(nextSongButton, up: SeekStop, left: playPauseButton);
        SetNavigation(playPauseButton, up: SeekStop, left: prevSongButton, right: nextSongButton);
        SetNavigation(returnButton, down: anchor, right: anchor);
        LinkTransportBackTo(anchor);
    }

    public void CloseMusicRoom()
    {
        FindObjectOfType<TitleScreenMusic>()?.StartFadeIn();
        selectedTitle = "";
        SwitchPlayButton(false);
        extrasOptionsMenu.SetActive(true);
        musicRoomMenu?.SetActive(false);
        DestroyMusicRoom();
        SetReturnAction(CloseExtras);
        isMusicPlaying = false;
        currentSongTime = 0;
        currentSongLength = 0;
    }

    /// <summary>One row per music-unlock entry, locked ones included, chained for the gamepad.</summary>
    public void PopulateMusicRoom()
    {
        var items = galleryManager?.GetUnlockedSongs() ?? new List<SoundTestItem>();
        var content = musicScrollView?.content;
        if (musicTrackTemplate == null || content == null)
        {
            Log.Error("The music room has no row template or no list to put rows in");
            return;
        }
        foreach (var item in items)
        {
            var row = Instantiate(musicTrackTemplate, content);
            musicTrackObjects.Add(row);
            var track = row.GetComponent<MusicRoomTrack>();
            if (track == null) continue;
            // A title the track table does not know could only play silence: it stays locked.
            var isPlayable = item.isUnlocked && item.hasTrack;
            if (item.isUnlocked && !item.hasTrack) Log.Warning($"Music room: '{item.song.unlockKey}' is not in the track table; its row stays locked");
            if (isPlayable)
            {
                track.setTrackPlayer(extrasMusicPlayer);
                track.setTrackName(item.song.unlockKey);
                track.item = item;
            }
            track.SetUnlocked(isPlayable);
        }
        if (playPauseButton != null) playPauseButton.enabled = false;
        ChainRowsForGamepad();
    }

    public void ToggleCurrentTrack()
    {
        if (SelectedTrack() is not { } track) return;
        track.ToggleTrackPlayback();
        SwitchPlayButton(extrasMusicPlayer?.isPlaying ?? false);
    }

    public void LoadNextMusicTrack()
    {
        SelectedTrack()?.StopTrackPlayback();
        var next = FindUnlockedRow(step: 1);
        if (next < 0) return;
        currentSelectedTrackIndex = next;
        SelectedTrack()!.ToggleTrackPlayback();
        currentSongTime = 0;
    }

    /// <summary>Three seconds or more into a track, back to its start; earlier, the previous unlocked track.</summary>
    public void LoadPreviousMusicTrack()
    {
        if (extrasMusicPlayer != null && extrasMusicPlayer.time >= RestartThresholdSeconds)
        {
            SeekCurrentTrack(0);
            return;
        }
        SelectedTrack()?.StopTrackPlayback();
        var previous = FindUnlockedRow(step: -1);
        if (previous >= 0) currentSelectedTrackIndex = previous;
        SelectedTrack()?.ToggleTrackPlayback();
        currentSongTime = 0;
    }

    public void TrackSelected(GameObject trackObject, bool isPlaying)
    {
        isMusicPlaying = isPlaying;
        if (playPauseButton != null) playPauseButton.enabled = true;
        LinkTransportBackTo(ClickBoxOf(trackObject));
        var remembered = SelectedTrack()?.gameObject;
        currentSelectedTrackIndex = Math.Max(0, musicTrackObjects.IndexOf(trackObject));
        var track = trackObject.GetComponent<MusicRoomTrack>();
        selectedTitle = track?.trackName?.text ?? "";
        currentSongLength = track?.trackClip?.length ?? 0;
        playBar?.SetSongDuration(currentSongLength);
        if (remembered != trackObject) currentSongTime = 0;
        SwitchPlayButton(isPlaying);
    }

    public void SwitchPlayButton(bool isSwitchToPause)
    {
        var shown = isSwitchToPause ? pauseButtonHover : playButtonHover;
        if (playPauseButton?.GetComponentInChildren<Image>(includeInactive: true) is { } first) first.texture = shown;
        if (playPauseButtonImage != null) playPauseButtonImage.texture = shown;
        if (playPauseButton?.GetComponent<MouseOverButton>() is { } hover)
        {
            hover.hoverImage = shown;
            hover.unhoverImage = isSwitchToPause ? pauseButtonIdle : playButtonIdle;
        }
        ShowNowPlaying(isSwitchToPause);
    }

    /// <summary>The player's panel never stands empty: the playing track, else the selected one, else that nothing plays.</summary>
    void ShowNowPlaying(bool isPlaying)
    {
        if (trackName != null) trackName.text = selectedTitle.Length > 0 ? selectedTitle : NothingPlaying;
        if (nowPlayingCaption != null) nowPlayingCaption.text = isPlaying || selectedTitle.Length == 0 ? NowPlayingCaption : SelectedCaption;
    }

    public void SeekCurrentTrack(float trackPct)
    {
        var fraction = Math.Clamp(trackPct, 0f, 1f);
        SelectedTrack()?.SeekTrackPlayback(fraction);
        currentSongTime = currentSongLength * fraction;
        playBar?.UpdateMinigameBarCurrentTime(currentSongTime);
    }

    public void ResetCurrentSongTime() => currentSongTime = 0;

    public void HoverPrevSongButton() => ShowFirstImage(prevSongButtonImage, prevSongHover);
    public void UnhoverPrevSongButton() => ShowFirstImage(prevSongButtonImage, prevSongUnhover);
    public void HoverNextSongButton() => ShowFirstImage(nextSongButtonImage, nextSongHover);
    public void UnhoverNextSongButton() => ShowFirstImage(nextSongButtonImage, nextSongUnhover);

    public void HoverPlayPauseButton()
    {
        if (playPauseButtonImage != null) playPauseButtonImage.texture = playPauseButton?.GetComponent<MouseOverButton>()?.hoverImage;
    }

    public void UnhoverPlayPauseButton()
    {
        if (playPauseButtonImage != null) playPauseButtonImage.texture = playPauseButton?.GetComponent<MouseOverButton>()?.unhoverImage;
    }

    public void DestroyMusicRoom()
    {
        if (SelectedTrack() is { } track)
        {
            track.StopTrackPlayback();
            track.setTrackClip(null);
        }
        foreach (var row in musicTrackObjects) Destroy(row);
        musicTrackObjects.Clear();
        currentSelectedTrackIndex = 0;
    }

    // The room's own clock: the bar follows it, and the play button flips back at the track's end.
    protected override void FixedUpdate()
    {
        if (!isMusicPlaying) return;
        currentSongTime += Time.deltaTime;
        playBar?.UpdateMinigameBarCurrentTime(currentSongTime);
        if (currentSongTime < currentSongLength) return;
        isMusicPlaying = false;
        SwitchPlayButton(false);
    }

    MusicRoomTrack? SelectedTrack() =>
        currentSelectedTrackIndex >= 0 && currentSelectedTrackIndex < musicTrackObjects.Count
            ? musicTrackObjects[currentSelectedTrackIndex].GetComponent<MusicRoomTrack>()
            : null;

    /// <summary>The next unlocked row from the selected one in the direction, wrapping; -1 when none is found.</summary>
    int FindUnlockedRow(int step)
    {
        var count = musicTrackObjects.Count;
        if (count == 0) return -1;
        var index = currentSelectedTrackIndex;
        for (var i = 0; i < MaxSkipSteps; i++)
        {
            index = ((index + step) % count + count) % count;
            if (musicTrackObjects[index].GetComponent<MusicRoomTrack>() is { isUnlocked: true }) return index;
        }
        return -1;
    }

    /// <summary>
    /// Down the rows in sibling order, locked ones included (they show the way the list goes on); Left
    /// leads to Back, Right to the transport (past play/pause to next while nothing is chosen).
    /// </summary>
    void ChainRowsForGamepad()
    {
        var rows = new List<GameObject>(musicTrackObjects);
        rows.Sort((a, b) => a.GetSiblingIndex().CompareTo(b.GetSiblingIndex()));
        for (var i = 0; i < rows.Count; i++)
        {
            Selectable? up = i == 0 ? returnButton : ClickBoxOf(rows[i - 1]);
            Selectable? down = i == rows.Count - 1 ? playPauseButton : ClickBoxOf(rows[i + 1]);
            SetNavigation(ClickBoxOf(rows[i]), up: up, down: down, left: returnButton, right: playPauseButton);
        }
    }

    Slider? SeekStop => playBar?.seekSlider;

    /// <summary>From the transport's left end and from the bar, the way back into the list leads to the chosen row.</summary>
    void LinkTransportBackTo(Selectable? row)
    {
        SetNavigation(prevSongButton, up: SeekStop, left: row, right: playPauseButton);
        SetNavigation(SeekStop, up: row, down: playPauseButton);
    }

    static MusicTrackClickBox? ClickBoxOf(GameObject row) => row.GetComponentInChildren<MusicTrackClickBox>(includeInactive: true);

    static void SetNavigation(Selectable? control, Selectable? up = null, Selectable? down = null, Selectable? left = null, Selectable? right = null)
    {
        if (control == null) return;
        control.navigation = new Runtime.Navigation
        {
            mode = NavigationMode.Explicit,
            selectOnUp = up,
            selectOnDown = down,
            selectOnLeft = left,
            selectOnRight = right,
        };
    }

    static void ShowFirstImage(GameObject? holder, Texture? picture)
    {
        if (holder?.GetComponentInChildren<Image>(includeInactive: true) is { } image) image.texture = picture;
    }
}
