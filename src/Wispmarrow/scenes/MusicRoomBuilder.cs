/*
 * Builds the music room's object tree once under the extras menu and wires it to an ExtrasUI,
 * which holds the state and does the playing. Build makes the room, the audio source, the list,
 * the row template and the player side in turn, storing each result in a field of the ExtrasUI.
 * Clicks and hovers run the other way, from the widgets into its methods. The extrasMenu field
 * must be set before Build is called, since the room is parented to it.
 */
using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The music room as the extras scene lays it out, inside the extras screen: the scrolling list of
/// tracks on the left, and on the right the title of the chosen track, its progress bar and the
/// previous, play/pause and next buttons. The extras screen's own return button leads out.
/// </summary>
public static class MusicRoomBuilder
{
    public const string MenuName = "MusicRoom";
    public const string RowTemplatePath = "Extras/MusicTrackRow";

    /// <summary>
    /// Nine rows fill the view exactly: each takes 72 plus 8 of spacing, and the list's padding of
    /// 4 above and below makes up for the one spacing fewer, so 9 * 80 = 720.
    /// </summary>
    const float ListLeft = 160, ListTop = 200, ListWidth = 900, ListHeight = 720, ListSpacing = 8;
    /// <summary>
    /// The row's 880 plus the list's side padding of 10 and 10 gives ListWidth, so change these
    /// together.
    /// </summary>
    const float RowWidth = 880, RowHeight = 72, LockMarkSize = 44;
    const float PlayerLeft = 1180, PlayerWidth = 600;
    const float BarTop = 500, BarHeight = 16;
    const float TransportTop = 570, TransportSize = 96, TransportGap = 40;
    const float ScrollbarWidth = 24;

    /// <summary>Builds the room, hidden, under the extras screen and gives the extras UI its music-room fields.</summary>
    public static GameObject Build(ExtrasUI extras, Resources resources)
    {
        var room = Element(MenuName, extras.extrasMenu, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);
        Heading("Heading", room, "Music Room");
        UIMenu.AddTo(room, MenuEvent.ExtrasMusicOpened, MenuEvent.ExtrasMusicClosed);

        // A plain object, not a UI one: it only carries the AudioSource and has nothing to lay
        // out.
        var player = new GameObject("MusicRoomPlayer");
        player.SetParent(room, worldPositionStays: false);
        extras.extrasMusicPlayer = player.AddComponent<AudioSource>();

        extras.musicScrollView = BuildList(room);
        // Only the template is made here, with an empty title; no rows are put in the list yet.
        extras.musicTrackTemplate = resources.RegisterTemplate(RowTemplatePath, () => BuildRow(resources));
        // The list and row template do not depend on this step, but the audio source, the list and
        // the player all need the room made above.
        BuildNowPlaying(room, extras, resources);

        // Hidden last, once the whole tree is in place.
        room.SetActive(false);
        extras.musicRoomMenu = room;
        return room;
    }

    static ScrollView BuildList(GameObject room)
    {
        var scroll = Element("TrackList", room, ListLeft, ListTop, ListWidth, ListHeight);
        var view = scroll.AddComponent<ScrollView>();
        view.scrollSensitivity = 60;
        // A clear picture, so the view has an area of its own without showing anything; the mask
        // added to it clips the rows that scroll past its edges.
        var viewport = Picture("Viewport", scroll, 0, 0, ListWidth, ListHeight, null, Color.clear);
        viewport.gameObject.AddComponent<RectMask>();
        var content = Element("Content", viewport.gameObject, 0, 0, ListWidth, ListHeight);
        // Anchored at its top, so the list grows downward from the top of the view as it fills.
        content.rectTransform.pivot = new Vector2(0.5f, 1);
        // Placed again because the pivot has just changed: the anchored position is measured to
        // the pivot, so the old value would no longer put the top left corner at 0, 0.
        content.rectTransform.SetTopLeftInParent(0, 0);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 4, 4);
        group.spacing = ListSpacing;
        // Rows keep the size BuildRow gives them. The group only stacks them, and the fitter below
        // then sets the content's height from that stack.
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        view.viewport = viewport.rectTransform;
        view.content = content.rectTransform;

        // Parented to the room and not to the viewport, whose mask would clip it. It starts 16
        // right of the list, at x 160 + 900 + 16 = 1076, and ends at 1100, short of the player's
        // 1180.
        var track = Picture("Scrollbar", room, ListLeft + ListWidth + 16, ListTop, ScrollbarWidth, ListHeight, null, Frame);
        var bar = track.gameObject.AddComponent<Scrollbar>();
        bar.direction = BarDirection.BottomToTop;
        bar.handleRect = Picture("Handle", track.gameObject, 0, 0, ScrollbarWidth, 80, null, Accent).rectTransform;
        view.verticalScrollbar = bar;
        return view;
    }

    /// <summary>A row: the whole row is its button picture and its clickable, focusable area; the title sits on it.</summary>
    static GameObject BuildRow(Resources resources)
    {
        var row = new GameObject("MusicTrack", isUI: true);
        row.rectTransform.sizeDelta = new Vector2(RowWidth, RowHeight);
        var track = row.AddComponent<MusicRoomTrack>();
        // One texture serves both as the painted picture and as the unhovered look, so a new row
        // and one the pointer has left look the same.
        var normal = resources.Load<Texture>("UI/ChoiceNormal");
        Paint(row.AddComponent<Image>(), normal, Frame);
        var hover = row.AddComponent<MouseOverButton>();
        hover.unhoverImage = normal;
        hover.hoverImage = resources.Load<Texture>("UI/ChoiceHover");
        // No pressed picture is assigned, so swapping to one on a click is turned off.
        hover.isClickImageEnabled = false;
        // The click box needs its track, so the MusicRoomTrack component is added to the row
        // before it.
        row.AddComponent<MusicTrackClickBox>().track = track;
        // The list scrolls to the row the gamepad focuses.
        row.AddComponent<ScrollViewControllerOption>();

        track.trackButton = row;
        // The title is inset by 40 on each side, hence the width of RowWidth - 80.
        track.trackName = Text("TrackName", row, "", 34, 40, 0, RowWidth - 80, RowHeight, TextAnchor.MiddleLeft, MusicRoomTrack.NormalColor);
        var lockMark = Picture("LockMark", row, RowWidth - LockMarkSize - 28, (RowHeight - LockMarkSize) / 2, LockMarkSize, LockMarkSize,
            resources.Load<Texture>("Extras/LockMark"), Muted);
        // The padlock is drawn white: it takes the quiet colour of the text around it.
        lockMark.color = Muted;
        // Lets the pointer through to the row, so a click on the padlock counts as a click on the
        // row.
        lockMark.raycastTarget = false;
        track.lockMark = lockMark.gameObject;
        return row;
    }

    static void BuildNowPlaying(GameObject room, ExtrasUI extras, Resources resources)
    {
        extras.nowPlayingCaption = Text("NowPlayingCaption", room, ExtrasUI.NowPlayingCaption, 32, PlayerLeft, 340, PlayerWidth, 50, TextAnchor.MiddleCenter, Muted);
        extras.trackName = Text("TrackTitle", room, ExtrasUI.NothingPlaying, 44, PlayerLeft, 400, PlayerWidth, 70, TextAnchor.MiddleCenter);
        extras.playBar = BuildProgressBar(room, extras, resources);

        // The pictures are stored before the buttons are made, because the previous and next
        // buttons take their first picture from these fields.
        var play = resources.Load<Texture>("UI/Play");
        extras.playButtonIdle = play;
        extras.playButtonHover = resources.Load<Texture>("UI/PlayHover");
        extras.pauseButtonIdle = resources.Load<Texture>("UI/Pause");
        extras.pauseButtonHover = resources.Load<Texture>("UI/PauseHover");
        extras.prevSongUnhover = resources.Load<Texture>("UI/ArrowLeft");
        extras.prevSongHover = resources.Load<Texture>("UI/ArrowLeftHover");
        extras.nextSongUnhover = resources.Load<Texture>("UI/ArrowRight");
        extras.nextSongHover = resources.Load<Texture>("UI/ArrowRightHover");

        // The three buttons are centred on x 1480. Their left edges come out at 1296, 1432 and
        // 1568, which leaves a gap of 40 between 96-wide buttons.
        var middle = PlayerLeft + PlayerWidth / 2;
        var previous = TransportButton("PreviousSong", room, middle - TransportSize * 1.5f - TransportGap, extras.prevSongUnhover,
            extras.LoadPreviousMusicTrack, extras.HoverPrevSongButton, extras.UnhoverPrevSongButton);
        var playPause = TransportButton("PlayPause", room, middle - TransportSize / 2, play,
            extras.ToggleCurrentTrack, extras.HoverPlayPauseButton, extras.UnhoverPlayPauseButton);
        var next = TransportButton("NextSong", room, middle + TransportSize / 2 + TransportGap, extras.nextSongUnhover,
            extras.LoadNextMusicTrack, extras.HoverNextSongButton, extras.UnhoverNextSongButton);

        var playHover = playPause.gameObject.AddComponent<MouseOverButton>();
        playHover.unhoverImage = play;
        playHover.hoverImage = extras.playButtonHover;
        playHover.isMouseOverEnabled = false; // the room's hover actions swap the picture
        extras.prevSongButton = previous;
        extras.prevSongButtonImage = previous.gameObject;
        extras.playPauseButton = playPause;
        // The cast holds because TransportButton sets targetGraphic to the Image it creates. The
        // previous and next fields take the button's object instead of its Image.
        extras.playPauseButtonImage = (Image)playPause.targetGraphic!;
        extras.nextSongButton = next;
        extras.nextSongButtonImage = next.gameObject;
    }

    static MusicPlayBar BuildProgressBar(GameObject room, ExtrasUI extras, Resources resources)
    {
        var empty = Picture("ProgressBar", room, PlayerLeft, BarTop, PlayerWidth, BarHeight, resources.Load<Texture>("UI/SliderTrack"), Frame);
        // A child of the empty bar, laid over it at full width to start with; it takes no clicks,
        // so they land on the bar beneath, which has the click trigger.
        var filled = Picture("Progress", empty.gameObject, 0, 0, PlayerWidth, BarHeight, resources.Load<Texture>("UI/SliderFill"), Accent);
        filled.raycastTarget = false;
        // Grows from the left end: the width alone shows the position.
        filled.rectTransform.pivot = new Vector2(0, 0.5f);
        // Placed again after the pivot change, which would otherwise shift the bar.
        filled.rectTransform.SetTopLeftInParent(0, 0);
        var bar = empty.gameObject.AddComponent<MusicPlayBar>();
        bar.progressImage = filled;
        bar.emptyBarImage = empty;
        empty.gameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, bar.ClickPlayBar);
        // The pad's stop on the bar: no picture of its own, so the pointer's clicks still reach the bar.
        var seek = Element("SeekStop", empty.gameObject, 0, 0, PlayerWidth, BarHeight).AddComponent<Slider>();
        // The slider's value is a fraction of the bar, so its middle is 0.5. The limits are set
        // before the listener is added, so setting them cannot call SeekCurrentTrack through it.
        seek.minValue = 0;
        seek.maxValue = 1;
        seek.onValueChanged.AddPersistentListener(extras.SeekCurrentTrack);
        bar.seekSlider = seek;
        return bar;
    }

    /// <summary>
    /// The x is the button's left edge; the height on screen and the size are the same for the
    /// whole row. The enter and exit actions belong to the caller, since this method swaps no
    /// pictures itself.
    /// </summary>
    static Button TransportButton(string name, GameObject room, float x, Texture? picture, Action click, Action enter, Action exit)
    {
        var image = Picture(name, room, x, TransportTop, TransportSize, TransportSize, picture, Accent);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddPersistentListener(click);
        var trigger = image.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, enter);
        trigger.Add(EventTriggerType.PointerExit, exit);
        return button;
    }
}
