/*
 * Turns replay text into the event list that InputReplay is built from. Parse walks the lines and
 * hands each one with content to ParseLine, which picks a case by event name and has small helpers
 * check and convert the arguments. Those helpers signal bad input with FormatException, which
 * Parse catches per line, so one bad line cannot stop the others. Shorthand events such as a click
 * are expanded here into a down and a release one frame later, so the player handles only
 * primitive events. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;

namespace Runtime;

/// <summary>
/// Reads the replay text format: one event a line, <c>&lt;frame&gt; &lt;event&gt; &lt;args&gt;</c>;
/// blank lines and lines starting with <c>#</c> are ignored. Numbers use the invariant culture.
/// A malformed line is logged with its line number and skipped; the rest still plays.
/// The format is documented in the README, since outside test scripts write it.
/// </summary>
public static class InputReplayParser
{
    /// <summary>
    /// Used for both trimming and splitting, so a trimmed line starts exactly with its first token;
    /// TypedText relies on that.
    /// </summary>
    static readonly char[] Whitespace = { ' ', '\t' };

    /// <summary>
    /// The result is sorted by frame. LINQ's ordering is stable, so events of equal rank within a
    /// frame keep the order they have in the text.
    /// </summary>
    public static List<InputReplayEvent> Parse(string text, Log log, string sourceName)
    {
        // The flag marks only releases generated by AddRelease. A written key_up or mouse_up
        // carries false and keeps its place among the other events of its frame.
        var parsed = new List<(InputReplayEvent replayEvent, bool isRelease)>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Only the carriage return of a CRLF ending is cut. Trailing spaces stay, because they
            // may belong to the text of a type event.
            var line = lines[i].TrimEnd('\r');
            var content = line.TrimStart(Whitespace);
            if (content.Length == 0 || content[0] == '#') continue;
            try
            {
                ParseLine(content, parsed);
            }
            catch (FormatException e)
            {
                log.Error($"{sourceName} line {i + 1}: {e.Message}; the line is skipped");
            }
        }
        // A press's release goes before the events written for its frame, so a new press there still lands.
        return parsed.OrderBy(p => p.replayEvent.frame).ThenBy(p => p.isRelease ? 0 : 1).Select(p => p.replayEvent).ToList();
    }

    /// <summary>
    /// Each case converts its arguments before its first Add, so a line that throws leaves no half
    /// of a press behind in the output.
    /// </summary>
    static void ParseLine(string line, List<(InputReplayEvent, bool)> output)
    {
        var tokens = line.Split(Whitespace, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length < 2) throw new FormatException("expected '<frame> <event> <args>'");
        // NumberStyles.None accepts digits alone, so "-1", "+1" and "1.5" fail, as does a number
        // too large for an int.
        if (!int.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw new FormatException($"frame '{tokens[0]}' is not a whole number from 0 up");
        var name = tokens[1];
        var args = tokens.AsSpan(2);

        void Add(InputReplayEvent e) => output.Add((e, false));
        // A key_press on frame 5 gives KeyDown at 5 and KeyUp at 6. If frame 6 presses the same
        // key again, the flag sorts this KeyUp first; the other way round it would cancel the new
        // press.
        void AddRelease(InputReplayEvent e) => output.Add((e with { frame = frame + 1 }, true));

        switch (name)
        {
            case "key_down": Add(new(frame, InputReplayEventKind.KeyDown, Key(name, args))); break;
            case "key_up": Add(new(frame, InputReplayEventKind.KeyUp, Key(name, args))); break;
            case "key_press":
            {
                var key = Key(name, args);
                Add(new(frame, InputReplayEventKind.KeyDown, key));
                AddRelease(new(frame, InputReplayEventKind.KeyUp, key));
                break;
            }
            case "type": Add(new(frame, InputReplayEventKind.Type, text: TypedText(line, tokens))); break;
            case "mouse_move":
                Add(new(frame, InputReplayEventKind.MouseMove, position: Point(name, args, "<x> <y>")));
                break;
            case "mouse_down": Add(new(frame, InputReplayEventKind.MouseDown, MouseButton(name, args))); break;
            case "mouse_up": Add(new(frame, InputReplayEventKind.MouseUp, MouseButton(name, args))); break;
            case "click":
                // The move precedes the press so that the button goes down at the target point.
                // The replay keeps that pointer position afterwards, so the release needs no move
                // of its own.
                Add(new(frame, InputReplayEventKind.MouseMove, position: Point(name, args, "<x> <y>")));
                Add(new(frame, InputReplayEventKind.MouseDown, 0));
                AddRelease(new(frame, InputReplayEventKind.MouseUp, 0));
                break;
            case "scroll":
                ExpectCount(name, args, 1, 1, "<dy>");
                Add(new(frame, InputReplayEventKind.Scroll, position: new Vector2(0, Number(args[0]))));
                break;
            case "pad_down": Add(PadButton(frame, InputReplayEventKind.PadDown, name, args)); break;
            case "pad_up": Add(PadButton(frame, InputReplayEventKind.PadUp, name, args)); break;
            case "pad_press":
            {
                var down = PadButton(frame, InputReplayEventKind.PadDown, name, args);
                Add(down);
                // The copy keeps the button and slot; AddRelease shifts the frame.
                AddRelease(down with { kind = InputReplayEventKind.PadUp });
                break;
            }
            case "pad_stick":
                ExpectCount(name, args, 2, 3, "<x> <y> [slot]");
                Add(new(frame, InputReplayEventKind.PadStick, slot: Slot(args, 2),
                    position: new Vector2(Number(args[0]), Number(args[1]))));
                break;
            case "touch_down":
                ExpectCount(name, args, 3, 3, "<id> <x> <y>");
                Add(new(frame, InputReplayEventKind.TouchDown, TouchId(args[0]), position: new Vector2(Number(args[1]), Number(args[2]))));
                break;
            case "touch_up":
                ExpectCount(name, args, 1, 1, "<id>");
                Add(new(frame, InputReplayEventKind.TouchUp, TouchId(args[0])));
                break;
            case "quit":
                ExpectCount(name, args, 0, 0, "no arguments");
                Add(new(frame, InputReplayEventKind.Quit));
                break;
            default: throw new FormatException($"unknown event '{name}'");
        }
    }

    // The text is everything after the event name and one separator, spaces included.
    static string TypedText(string line, string[] tokens)
    {
        // The text is cut from the line because the tokens have lost runs of spaces. The search
        // starts past the frame digits: in "12 type  hi" the name is found at 3, start is 3 + 4 +
        // 1 = 8, and the result is " hi" with its second space kept.
        var afterFrame = line.IndexOf(tokens[1], tokens[0].Length, StringComparison.Ordinal);
        var start = afterFrame + tokens[1].Length + 1;
        if (start >= line.Length) throw new FormatException("'type' needs the text to type");
        return line[start..];
    }

    /// <summary>
    /// Both bounds are inclusive. Callers run this before indexing args, which keeps those reads in
    /// range.
    /// </summary>
    static void ExpectCount(string name, ReadOnlySpan<string> args, int min, int max, string usage)
    {
        if (args.Length < min || args.Length > max)
            throw new FormatException($"'{name}' takes {usage}, got {args.Length} argument{(args.Length == 1 ? "" : "s")}");
    }

    /// <summary>
    /// The result indexes the held-key arrays directly during playback. Max is their length and
    /// thus one past the end, so it is refused along with None.
    /// </summary>
    static int Key(string name, ReadOnlySpan<string> args)
    {
        ExpectCount(name, args, 1, 1, "a key name");
        if (!TryParseName<KeyCode>(args[0], out var key) || key is KeyCode.None or KeyCode.Max)
            throw new FormatException($"unknown key '{args[0]}'");
        return (int)key;
    }

    /// <summary>
    /// Unlike key and pad button names, these must be lower case. The numbers index the
    /// three-element mouse button arrays.
    /// </summary>
    static int MouseButton(string name, ReadOnlySpan<string> args)
    {
        ExpectCount(name, args, 1, 1, "left, right or middle");
        return args[0] switch
        {
            "left" => 0,
            "right" => 1,
            "middle" => 2,
            _ => throw new FormatException($"unknown mouse button '{args[0]}' (left, right or middle)"),
        };
    }

    static InputReplayEvent PadButton(int frame, InputReplayEventKind kind, string name, ReadOnlySpan<string> args)
    {
        ExpectCount(name, args, 1, 2, "<button> [slot]");
        if (!TryParseName<GamepadButton>(args[0], out var button) || button == GamepadButton.Max)
            throw new FormatException($"unknown gamepad button '{args[0]}'");
        return new InputReplayEvent(frame, kind, (int)button, Slot(args, 1));
    }

    static Vector2 Point(string name, ReadOnlySpan<string> args, string usage)
    {
        ExpectCount(name, args, 2, 2, usage);
        return new Vector2(Number(args[0]), Number(args[1]));
    }

    /// <summary>
    /// The slot is an optional last argument, and index is where it would stand: 1 after a button,
    /// 2 after a stick's x and y. Left out, it means slot 0.
    /// </summary>
    static int Slot(ReadOnlySpan<string> args, int index)
    {
        if (args.Length <= index) return 0;
        if (!int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out var slot) || slot >= InputState.GamepadSlots)
            throw new FormatException($"gamepad slot '{args[index]}' is not 0 to {InputState.GamepadSlots - 1}");
        return slot;
    }

    /// <summary>
    /// The id is matched against other ids and never used as an index, so it has no upper limit
    /// except that of int.
    /// </summary>
    static int TouchId(string token) =>
        int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? id
            : throw new FormatException($"touch id '{token}' is not a whole number from 0 up");

    /// <summary>
    /// Signs, decimal points and exponents are allowed, as in "-0.5" or "1e2". The finite check is
    /// needed because float.TryParse also accepts "NaN" and "Infinity".
    /// </summary>
    static float Number(string token) =>
        float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{token}' is not a number");

    // Plain names in any letter case: Enum.TryParse alone would also take "65" or "A,B" as values.
    static bool TryParseName<T>(string token, out T value) where T : struct, Enum
    {
        // The out value must be set before the checks below can short-circuit. Reading token[0]
        // needs a non-empty token, which splitting with RemoveEmptyEntries guarantees.
        value = default;
        return char.IsLetter(token[0]) && token.All(char.IsLetterOrDigit) && Enum.TryParse(token, ignoreCase: true, out value);
    }
}
