using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Extras;

/// <summary>
/// One row of the music room: its title (or "Locked"), its clip once first played, and its
/// highlight. Toggling it plays, pauses or resumes it on the room's shared player; resuming within
/// the last two seconds starts the track again from the top. A locked row is dimmed and shows its
/// padlock; it never lights up, not even under focus.
/// </summary>
public sealed class MusicRoomTrack : Component
{
    public const string LockedTitle = "Locked";
    const float RestartNearEndSeconds = 2;

    public static readonly Color HighlightColor = Adv.ScreenParts.LitInk;
    public static readonly Color NormalColor = new(0.996f, 0.953f, 1f, 1);
    public static readonly Color LockedTitleColor = new(0.6f, 0.58f, 0.66f, 1);
    public static readonly Color LockedRowTint = new(0.45f, 0.45f, 0.5f, 0.7f);

    public Label? trackName;
    public AudioSource? trackPlayer;
    public AudioClip? trackClip;
    public bool isUnlocked;
    public GameObject? trackButton;
    public SoundTestItem? item;
    public bool isClicked;
    /// <summary>The padlock on the row, shown while it is locked.</summary>
    public GameObject? lockMark;

    ExtrasUI? extrasUI;

    ExtrasUI? Extras => extrasUI ??= FindObjectOfType<ExtrasUI>();

    public void setTrackName(string newTrackName)
    {
        if (trackName != null) trackName.text = newTrackName;
    }

    public void setTrackPlayer(AudioSource? source) => trackPlayer = source;

    public void setTrackClip(AudioClip? clip) => trackClip = clip;

    /// <summary>Locks or unlocks the row, with the look to go with it: a locked row reads "Locked", dimmed, beside its padlock.</summary>
    public void SetUnlocked(bool unlocked)
    {
        isUnlocked = unlocked;
        if (!unlocked) setTrackName(LockedTitle);
        lockMark?.SetActive(!unlocked);
        if (trackButton?.GetComponent<Image>() is { } picture) picture.color = unlocked ? Color.white : LockedRowTint;
        ShowHighlight(false);
    }

    public void ToggleTrackPlayback()
    {
        if (!isUnlocked || trackPlayer == null) return;
        if (trackClip == null) LoadTrack();
        if (trackClip == null)
        {
            // Nothing to play: the row goes quiet rather than pretend to play silence.
            SetUnlocked(false);
            return;
        }
        UnclickOtherTracks();
        SelectTrack();
        if (trackPlayer.clip != trackClip)
        {
            trackPlayer.Stop();
            trackPlayer.clip = trackClip;
            trackPlayer.time = 0;
        }
        if (trackPlayer.isPlaying) trackPlayer.Pause();
        else
        {
            trackPlayer.UnPause();
            if (!trackPlayer.isPlaying) StartStoppedPlayer(trackPlayer);
            if (trackPlayer.time >= trackClip.length - RestartNearEndSeconds)
            {
                trackPlayer.time = 0;
                Extras?.ResetCurrentSongTime();
            }
        }
        SetSelectedTrack();
    }

    /// <summary>
    /// A stopped player starts where it is held. From the start (a first play, or a clip played to
    /// its end, which rewinds the player while the room's count still stands at the end) the count
    /// starts again too; elsewhere a seek has already put the count there.
    /// </summary>
    void StartStoppedPlayer(AudioSource player)
    {
        var isFromTheStart = player.time == 0;
        player.Play();
        if (isFromTheStart) Extras?.ResetCurrentSongTime();
    }

    public void LoadTrack()
    {
        if (item == null) return;
        item.LoadTrackWithUnlock(Resources, Log);
        trackClip = item.song.musicTrack.Count > 0 ? item.song.musicTrack[0] : null;
    }

    public void SelectTrack()
    {
        isClicked = true;
        ShowHighlight(true);
    }

    public void UnselectTrack()
    {
        isClicked = false;
        ShowHighlight(false);
    }

    public void UnclickOtherTracks()
    {
        foreach (var other in world.FindObjectsOfType<MusicRoomTrack>())
            if (other != this) other.UnselectTrack();
    }

    public void SetSelectedTrack() => Extras?.TrackSelected(gameObject, trackPlayer?.isPlaying ?? false);

    /// <summary>Stops the shared player and takes the clip off it.</summary>
    public void StopTrackPlayback()
    {
        if (trackPlayer == null) return;
        trackPlayer.Stop();
        trackPlayer.clip = null;
    }

    public void DisplayHoverImage()
    {
        if (isUnlocked && !isClicked) ShowHighlight(true);
    }

    public void HideHoverImage()
    {
        if (isUnlocked && !isClicked) ShowHighlight(false);
    }

    public void SeekTrackPlayback(float trackPct)
    {
        if (trackPlayer == null || trackClip == null) return;
        trackPlayer.time = trackClip.length * trackPct;
    }

    void ShowHighlight(bool isHighlighted)
    {
        // A locked row stays dim, whatever would light it.
        var isLit = isHighlighted && isUnlocked;
        var hover = trackButton?.GetComponent<MouseOverButton>();
        if (hover != null && trackButton?.GetComponent<Image>() is { } picture)
            picture.texture = isLit ? hover.hoverImage : hover.unhoverImage;
        if (trackName != null) trackName.color = !isUnlocked ? LockedTitleColor : isLit ? HighlightColor : NormalColor;
    }
}
