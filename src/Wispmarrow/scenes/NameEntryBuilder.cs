/*
 * Builds the name-entry screen and its on-screen keyboard as two sibling trees in the story's UI,
 * wired by hand where a scene file would hold the references. Build lays out the screen, sets an
 * explicit focus path through first name, last name and Confirm, then builds the keyboard and
 * joins the two with a NameEntryFocusLink. The keyboard is a shared digit row and a shared special
 * row around three interchangeable panels. Its focus links are rebuilt for the shared rows when a
 * panel key is pressed, so the up and down moves fit the panel on show.
 */
using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.StoryUI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The name-entry screen (object "NameCharacter", which the scenario's <c>InitializeUI</c> row is
/// sent to) and the on-screen keyboard that slides up over it, laid out as a scene file would.
/// </summary>
public static class NameEntryBuilder
{
    public const string NameEntryName = "NameCharacter";
    public const string KeyboardName = "OnScreenKeyboard";
    /// <summary>
    /// Applies to each field on its own, so a full name can hold 20 characters in each part.
    /// </summary>
    public const int NameCharacterLimit = 20;

    /// <summary>
    /// The last field ends at y 480 + 88 = 568, above the keyboard's top at 604, so both fields
    /// stay in view while typing. Confirm, at 610, is covered.
    /// </summary>
    const float FieldX = 760, FieldWidth = 720, FieldHeight = 88, FirstFieldY = 370, LastFieldY = 480;
    const float TextInset = 44, NameFontSize = 44;
    /// <summary>
    /// The height holds five rows: 16 of inset, 5 * 80 of keys and 4 * 10 of gaps make 456, leaving
    /// 20 below.
    /// </summary>
    const float KeyboardTop = 604, KeyboardHeight = 476, KeySize = 80, KeyGap = 10, KeyboardInset = 16;
    const float ShowSeconds = 0.35f, HideSeconds = 0.3f;

    // The character keys, row by row, per panel; the letter labels start lower case.
    static readonly string[][] Letters = [["q", "w", "e", "r", "t", "y", "u", "i", "o", "p"], ["a", "s", "d", "f", "g", "h", "j", "k", "l", "'"], ["z", "x", "c", "v", "b", "n", "m", "-", " "]];
    static readonly string[][] Symbols = [[".", ",", "!", "?", "&", "@", "#", "(", ")", "+"], ["=", "/", ":", ";", "~", "*", "_", "\"", "%", "$"], ["<", ">", "[", "]", "{", "}", "^", "|", " "]];
    static readonly string[][] Smileys = [["☺", "☻", "♥", "♦", "♣", "♠", "★", "☆", "♪", "♫"], [":)", ":(", ";)", ":D", ":P", "<3", "^_^", "o_O", "T_T", "xD"], ["☀", "☁", "☂", "☃", "✿", "❀", "✧", "~", " "]];
    static readonly string[] Digits = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"];

    // Special keys by code (OnScreenKeyboard.WriteSpecialKey), in their row's order.
    static readonly (string caption, int code, float width)[] SpecialRow =
        [("abc", 8, 130), ("#+=", 4, 130), ("☺", 5, 130), ("Caps", 2, 150), ("Back", 0, 150), ("◀ Prev", 6, 170), ("Next ▶", 7, 170), ("Hide", 3, 130), ("Enter", 1, 200)];

    /// <summary>Builds both into the story's own screens (under the options menu), the keyboard hidden.</summary>
    public static NameCharacter Build(GameObject storyUi, Resources resources, AdvEngine engine)
    {
        var pictures = ScreenPictures.Load(resources);
        var root = Element(NameEntryName, storyUi, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);
        // First among its siblings, and the keyboard is put at index 1 below, so it comes right
        // after this screen and before the story's other screens. Moving the keyboard first would
        // leave the two the wrong way round.
        root.transform.SetSiblingIndex(0);
        var nameEntry = root.AddComponent<NameCharacter>();
        nameEntry.engine = engine;

        // An alpha of 0xF2, about 0.95, lets a trace of the story show through.
        var background = Picture("Background", root, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight, null, Color.FromBytes(0x14, 0x12, 0x24, 0xF2));
        nameEntry.background = background.gameObject;
        // The menu events hang on the background and not on the root, so it is the background that
        // stands for the screen being open or closed.
        UIMenu.AddTo(background.gameObject, MenuEvent.NameEntryOpened, MenuEvent.NameEntryClosed);

        var character = Picture("Character", root, 120, 140, 520, 780, resources.Load<Texture>("Characters/Corin"), Frame);
        character.raycastTarget = false;
        nameEntry.character = character.gameObject;

        var header = Picture("Header", root, 700, 110, 840, 110, resources.Load<Texture>("UI/NamePlate"), Frame);
        Text("Title", header.gameObject, "What is your name?", 56, 0, 0, 840, 110, TextAnchor.MiddleCenter);
        nameEntry.header = header.gameObject;

        var prompt = Text("Prompt", root, "Type your name, or press confirm on a field for the on-screen keyboard.", 32, 700, 236, 840, 90, TextAnchor.MiddleCenter, Muted);
        nameEntry.prompt = prompt.gameObject;

        var inputArea = Picture("InputArea", root, 700, 330, 840, 420, null, Backdrop);
        var outline = Picture("Outline", inputArea.gameObject, 0, 0, 840, 4, null, Accent);
        nameEntry.inputLabel = inputArea;

        var first = NameField("FirstName", root, "First Name", FirstFieldY, pictures);
        var last = NameField("LastName", root, "Last Name", LastFieldY, pictures);
        first.gameObject.AddComponent<TextEntryFocus>().fadeDelay = 1;
        first.gameObject.AddComponent<InputTab>().nextInput = last;
        // The last field sends Tab nowhere: two fields sending it to each other would trade it back in the same frame.
        last.gameObject.AddComponent<InputTab>();
        nameEntry.firstNameField = first;
        nameEntry.lastNameField = last;

        var confirm = TextButton("Confirm", root, "Confirm", 960, 610, 320, 90, pictures);
        confirm.onClick.AddPersistentListener(nameEntry.OnEndEditInputFiled);
        nameEntry.confirmButton = confirm.gameObject;
        nameEntry.emptyNameHint = Text("EmptyNameHint", root, "Type a first or a last name first.", 28, 700, 705, 840, 40, TextAnchor.MiddleCenter).gameObject;
        // A column of its own: automatic navigation would find the keys and the message window's buttons beside it.
        first.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnDown = last };
        last.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnUp = first, selectOnDown = confirm };
        confirm.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnUp = last };

        var fader = background.gameObject.AddComponent<NameFader>();
        fader.nameBackground = background;
        fader.nameTitle = header;
        fader.outline = outline;
        fader.nameInput = inputArea.gameObject;

        // Parented to the story's UI and not to the name screen, so the link component below is
        // what ties the two together.
        var keyboard = BuildKeyboard(storyUi);
        keyboard.transform.SetSiblingIndex(1);
        var link = root.AddComponent<NameEntryFocusLink>();
        link.nameEntry = nameEntry;
        link.keyboard = keyboard;
        return nameEntry;
    }

    /// <summary>A field with its text, placeholder, caret and selection, and ornaments either side of the typed name.</summary>
    static InputField NameField(string name, GameObject parent, string placeholderText, float y, ScreenPictures pictures)
    {
        var image = Picture(name, parent, FieldX, y, FieldWidth, FieldHeight, pictures.slotFrame, Frame);
        var field = image.gameObject.AddComponent<InputField>();
        field.targetGraphic = image;
        field.characterLimit = NameCharacterLimit;

        // Text, caret and selection sit in a clipping viewport, so a name wider than the field scrolls inside it.
        var textWidth = FieldWidth - 2 * TextInset;
        // The viewport starts 4 before the text and ends 4 after it, so the caret is not clipped
        // at either end. Children offset by 4 therefore begin at TextInset again: 40 + 4 = 44.
        var viewport = Element("Viewport", image.gameObject, TextInset - 4, 0, textWidth + 8, FieldHeight);
        viewport.AddComponent<RectMask>();
        // Starts with no width, as nothing is selected. It is made before the label and the caret
        // after it, so the highlight lies behind the letters and the caret in front.
        var selection = Picture("Selection", viewport, 4, 18, 0, FieldHeight - 36, null, Accent.WithAlpha(0.45f));
        selection.raycastTarget = false;
        var label = Text("Text", viewport, "", NameFontSize, 4, 0, textWidth, FieldHeight);
        // Wrapping is off because the name must stay on one line to scroll sideways in the
        // viewport.
        label.wrap = false;
        var placeholder = Text("Placeholder", viewport, placeholderText, NameFontSize, 4, 0, textWidth, FieldHeight, color: Muted);
        placeholder.wrap = false;
        var caret = Picture("Caret", viewport, 4, 18, 3, FieldHeight - 36, null, Ink);
        caret.raycastTarget = false;
        field.textComponent = label;
        field.placeholder = placeholder;
        field.selectionHighlight = selection;
        field.caret = caret;

        var decorator = label.gameObject.AddComponent<NameTextDecorator>();
        // The left marker and ornament sit in the field itself, at x 14 to 28 and clear of the
        // viewport at 40. The right pair sit inside the viewport, where the text is. Each ornament
        // shares its marker's parent, so their positions can be compared directly.
        decorator.leftDecoratorStartPos = Element("LeftMarker", image.gameObject, 14, FieldHeight / 2, 0, 0).transform;
        decorator.rightDecoratorStartPos = Element("RightMarker", viewport, 4, FieldHeight / 2, 0, 0).transform;
        decorator.leftDecorator = Ornament("LeftOrnament", image.gameObject);
        decorator.rightDecorator = Ornament("RightOrnament", viewport);
        return field;
    }

    // Pivoted at its left edge, so "15 beyond the text" is where the ornament begins.
    static GameObject Ornament(string name, GameObject parent)
    {
        var ornament = Picture(name, parent, 0, 0, 14, 14, null, Accent);
        ornament.raycastTarget = false;
        ornament.rectTransform.pivot = new Vector2(0, 0.5f);
        ornament.gameObject.SetActive(false);
        return ornament.gameObject;
    }

    static OnScreenKeyboard BuildKeyboard(GameObject parent)
    {
        var background = Picture(KeyboardName, parent, 0, KeyboardTop, Camera.ReferenceWidth, KeyboardHeight, null, Color.white);
        var root = background.gameObject;
        var keyboard = root.AddComponent<OnScreenKeyboard>();
        keyboard.backgroundColor = Backdrop;
        keyboard.mainColor = Frame;
        keyboard.specialColor = Color.Lerp(Frame, Accent, 0.35f);
        keyboard.textColor = Ink;

        // Collects the character keys of all panels, digits first: 10 + 3 * 29 = 97. The special
        // keys are kept apart, as they have their own array and colour.
        var keys = new List<GameObject>();
        var numeric = Element("Numeric", root, 0, KeyboardInset, Camera.ReferenceWidth, KeySize);
        var numericRow = KeyRow(numeric, Digits, 0, keyboard, keys);
        var letters = Panel("Letters", root, Letters, keyboard, keys, out var letterRows);
        var symbols = Panel("Symbols", root, Symbols, keyboard, keys, out var symbolRows);
        var smileys = Panel("Smileys", root, Smileys, keyboard, keys, out var smileyRows);
        // The three panels occupy the same place, so only the letters start active.
        symbols.SetActive(false);
        smileys.SetActive(false);
        // Letters, symbols and smileys keep this order in panelRows and in switchers too, which
        // the loop below pairs by index.
        keyboard.panels = [letters, symbols, smileys, numeric];
        keyboard.keys = keys.ToArray();

        var specialRow = SpecialKeys(root, keyboard, out var switchers);
        keyboard.specialKeys = specialRow.Select(b => b.gameObject).ToArray();
        keyboard.mainKeyboardStartingButton = letterRows[0][0].gameObject;
        keyboard.symbolKeyboardStartingButton = symbolRows[0][0].gameObject;
        keyboard.smileKeyboardStartingButton = smileyRows[0][0].gameObject;

        // Each panel links its rows to the shared numeric and special rows; the shared rows follow the panel shown.
        var panelRows = new[] { letterRows, symbolRows, smileyRows };
        // Every pass also links the shared rows, each overwriting the one before, so after this
        // loop they point at the smileys. The last LinkGrid call below turns them back to the
        // letters, the panel shown first.
        foreach (var rows in panelRows) LinkGrid([numericRow, .. rows, specialRow]);
        for (var type = 0; type < 3; type++)
        {
            // Declared inside the loop so that each listener captures its own rows; one variable
            // outside it would leave all three switchers linking to the smileys.
            var rows = panelRows[type];
            switchers[type].onClick.AddPersistentListener(() => LinkGrid([numericRow, .. rows, specialRow], sharedOnly: true));
        }
        LinkGrid([numericRow, .. letterRows, specialRow], sharedOnly: true);

        var animator = root.AddComponent<Animator>();
        var rect = background.rectTransform;
        // Read after Picture has placed the keyboard, so the resting place comes from the layout
        // constants. Anchored y grows upward, so subtracting the full height puts it just below
        // that place.
        var shown = rect.anchoredPosition;
        var below = shown - new Vector2(0, KeyboardHeight);
        var show = new AnimationState("Show", ShowSeconds);
        show.tracks.Add(new PositionTrack(rect, below, shown));
        show.tracks.Add(new AlphaTrack(background, 0, 1));
        // Show moves on to Hide through the keyboard's own flag, so the flag's name has to come
        // from that class. Hiding only slides; the fade belongs to showing.
        show.transitions.Add(new AnimationTransition("Hide", OnScreenKeyboard.HideFlag));
        var hide = new AnimationState("Hide", HideSeconds);
        hide.tracks.Add(new PositionTrack(rect, shown, below));
        animator.states.Add(show);
        animator.states.Add(hide);

        // Deactivated only after the positions have been read and all links made.
        root.SetActive(false);
        return keyboard;
    }

    static GameObject Panel(string name, GameObject root, string[][] rows, OnScreenKeyboard keyboard, List<GameObject> keys, out List<List<Selectable>> keyRows)
    {
        // Starts under the digit row, at 16 + 80 + 10 = 106, and has room for three rows.
        var panel = Element(name, root, 0, KeyboardInset + KeySize + KeyGap, Camera.ReferenceWidth, 3 * (KeySize + KeyGap));
        // ToList is needed because KeyRow creates objects: a lazy sequence would build the keys
        // again each time it was read.
        keyRows = rows.Select((row, i) => KeyRow(panel, row, i * (KeySize + KeyGap), keyboard, keys)).ToList();
        return panel;
    }

    /// <summary>A centred row of character keys; each types its label's text at the moment it is pressed, so caps apply.</summary>
    static List<Selectable> KeyRow(GameObject parent, string[] characters, float y, OnScreenKeyboard keyboard, List<GameObject> keys)
    {
        var widths = characters.Select(c => c == " " ? KeySize * 3 : KeySize).ToArray();
        // Centres the row, counting one gap fewer than keys. Ten plain keys take 10 * 80 + 9 * 10
        // = 890.
        var x = (Camera.ReferenceWidth - widths.Sum() - KeyGap * (widths.Length - 1)) / 2;
        var row = new List<Selectable>();
        for (var i = 0; i < characters.Length; i++)
        {
            var button = Key($"Key {characters[i]}", parent, x, y, widths[i], characters[i]);
            // Found by the name Key gives its label. A missing label would fail here, while
            // building, and not at the first press.
            var label = button.gameObject.FindChild(OnScreenKeyboard.KeyTextName)!.GetComponent<Label>()!;
            button.onClick.AddPersistentListener(() => keyboard.WriteKey(label.text));
            // The space key's real label is a blank, which is what gets typed. The visible word is
            // a second text under another name, so it is neither found above nor written.
            if (characters[i] == " ") Text("Caption", button.gameObject, "space", 28, 0, 0, widths[i], KeySize, TextAnchor.MiddleCenter, Muted);
            keys.Add(button.gameObject);
            row.Add(button);
            x += widths[i] + KeyGap;
        }
        return row;
    }

    static List<Selectable> SpecialKeys(GameObject root, OnScreenKeyboard keyboard, out Button[] switchers)
    {
        // The fifth row, below the digits and a panel's three: 16 + 4 * 90 = 376.
        var y = KeyboardInset + 4 * (KeySize + KeyGap);
        // The widths differ, so they are summed: 1360 plus 8 gaps of 10 makes 1440.
        var x = (Camera.ReferenceWidth - SpecialRow.Sum(k => k.width) - KeyGap * (SpecialRow.Length - 1)) / 2;
        var row = new List<Selectable>();
        var byCode = new Dictionary<int, Button>();
        foreach (var (caption, code, width) in SpecialRow)
        {
            var button = Key(caption, root, x, y, width, caption);
            // The loop variable is new on each pass, so each listener keeps its own code.
            button.onClick.AddPersistentListener(() => keyboard.WriteSpecialKey(code));
            byCode[code] = button;
            row.Add(button);
            x += width + KeyGap;
        }
        // In panel order: letters, symbols, smileys. A code missing from SpecialRow would throw
        // here.
        switchers = [byCode[8], byCode[4], byCode[5]];
        return row;
    }

    static Button Key(string name, GameObject parent, float x, float y, float width, string caption)
    {
        var image = Picture(name, parent, x, y, width, KeySize, null, Frame);
        var button = image.gameObject.AddComponent<Button>();
        // No tint: the keyboard colours its keys itself, and the focus cursor marks the focused one.
        button.targetGraphic = image;
        // The name must stay KeyTextName, since KeyRow looks the label up by it.
        Text(OnScreenKeyboard.KeyTextName, image.gameObject, caption, 36, 0, 0, width, KeySize, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>
    /// Explicit links through rows of keys: along each row, and up or down to the key of the next
    /// row nearest in x. With <paramref name="sharedOnly"/> only the first and last rows (the
    /// numeric and special rows, shared by the panels) are relinked to the rows beside them.
    /// </summary>
    static void LinkGrid(List<Selectable>[] rows, bool sharedOnly = false)
    {
        for (var r = 0; r < rows.Length; r++)
        {
            // With five rows this leaves only 0 and 4. The panel's rows keep their links from the
            // full pass, because their neighbours do not change.
            if (sharedOnly && r != 0 && r != rows.Length - 1) continue;
            var row = rows[r];
            for (var i = 0; i < row.Count; i++)
                row[i].navigation = new Runtime.Navigation
                {
                    mode = NavigationMode.Explicit,
                    selectOnLeft = i > 0 ? row[i - 1] : null,
                    selectOnRight = i < row.Count - 1 ? row[i + 1] : null,
                    selectOnUp = r > 0 ? Nearest(rows[r - 1], row[i]) : null,
                    selectOnDown = r < rows.Length - 1 ? Nearest(rows[r + 1], row[i]) : null,
                };
        }
    }

    static Selectable Nearest(List<Selectable> row, Selectable from)
    {
        var x = CentreX(from);
        // From o or p the way down is the wide space key: its centre is 360 right of the middle,
        // theirs 315 and 405. Up from space, l and the apostrophe are both 45 away, and MinBy
        // takes the first, l. An empty row would give null.
        return row.MinBy(key => MathF.Abs(CentreX(key) - x))!;
    }

    /// <summary>
    /// The positions are relative to each key's parent. They can be compared across rows because
    /// the digit row, the panels and the keyboard all start at x 0 with the same width; a panel
    /// moved sideways would send focus to the wrong key.
    /// </summary>
    static float CentreX(Selectable key) => key.gameObject.rectTransform.anchoredPosition.X;
}
