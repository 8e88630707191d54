/*
 * Turns the text of one script line into a typed event, working left to right with a single
 * cursor. The static Parse cuts off the comment, reads and checks the time, then hands over to
 * Event, which picks a case by the command word and lets it read its own arguments. The word
 * readers share the cursor, so the order of the calls is the grammar. Once the event is built, End
 * rejects anything left over. Bad input surfaces as a FormatException without file or line, which
 * the caller adds.
 */
using System.Globalization;
using System.Numerics;

namespace Leapwood.Engine;

/// <summary>Reads one line of an input script; a malformed line raises a <see cref="FormatException"/> saying what is wrong.</summary>
internal ref struct InputScriptLine
{
    /// <summary>
    /// Looked up before the KeyCode names, so an alias wins over an enum member spelled the same
    /// way.
    /// </summary>
    private static readonly Dictionary<string, KeyCode> s_keyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Left"] = KeyCode.LeftArrow,
        ["Right"] = KeyCode.RightArrow,
        ["Up"] = KeyCode.UpArrow,
        ["Down"] = KeyCode.DownArrow,
        ["Enter"] = KeyCode.Return,
        ["Esc"] = KeyCode.Escape,
    };

    private readonly string _text;
    /// <summary>
    /// Index of the first unread character. Reading moves it forward; only the pointer case sets it
    /// back.
    /// </summary>
    private int _pos;

    private InputScriptLine(string text) { _text = text; _pos = 0; }

    /// <summary>The event on the line, or null for a blank or comment line.</summary>
    public static InputScriptEvent? Parse(string line, int number, double previousTime)
    {
        // The cut is at the first '#' wherever it stands, so a widget name cannot contain one.
        int hash = line.IndexOf('#');
        var reader = new InputScriptLine(hash >= 0 ? line[..hash] : line);
        var timeWord = reader.Word();
        if (timeWord is null) return null;
        // TryParse accepts words such as "NaN" and "Infinity", hence the separate finite check.
        if (!double.TryParse(timeWord, NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
            throw new FormatException($"expected a time in seconds, found '{timeWord}'");
        // Equal times pass, so several events can share one frame: 3.00 may follow 3.00, but 2.99
        // may not.
        if (time < previousTime)
            throw new FormatException($"time {timeWord} is earlier than the event before it ({previousTime.ToString(CultureInfo.InvariantCulture)})");
        var e = reader.Event(time, number);
        reader.End();
        return e;
    }

    private InputScriptEvent Event(double time, int line)
    {
        var command = Word() ?? throw new FormatException("missing the event after the time");
        switch (command.ToLowerInvariant())
        {
            case "key":
            {
                bool down = DownOrUp("key");
                var name = Word() ?? throw new FormatException($"'key {(down ? "down" : "up")}' needs a key name");
                return new KeyScriptEvent(time, line, Key(name), down);
            }
            case "pad":
            {
                bool down = DownOrUp("pad");
                var name = Word() ?? throw new FormatException($"'pad {(down ? "down" : "up")}' needs a button name");
                // Enum.TryParse also takes numbers and would turn "7" into a button value, so the
                // name must start with a letter.
                if (!char.IsLetter(name[0]) || !Enum.TryParse<PadButton>(name, ignoreCase: true, out var button))
                    throw new FormatException($"unknown pad button '{name}'");
                return new PadScriptEvent(time, line, button, down);
            }
            case "stick":
            {
                const string usage = "'stick' needs X and Y, each between -1 and 1";
                float x = Number(usage), y = Number(usage);
                if (Math.Abs(x) > 1f || Math.Abs(y) > 1f) throw new FormatException(usage);
                return new StickScriptEvent(time, line, new Vector2(x, y));
            }
            case "pointer":
            {
                const string usage = "'pointer' needs X Y in screen pixels, 'down' or 'up'";
                // The first word may be a coordinate rather than 'down' or 'up', so its start is
                // kept for a second reading. For "pointer 960 540", Word takes "960", the cursor
                // goes back, and Number reads 960, then 540.
                int mark = _pos;
                var word = Word() ?? throw new FormatException(usage);
                if (word.Equals("down", StringComparison.OrdinalIgnoreCase)) return new PointerButtonScriptEvent(time, line, true);
                if (word.Equals("up", StringComparison.OrdinalIgnoreCase)) return new PointerButtonScriptEvent(time, line, false);
                _pos = mark;
                return new PointerMoveScriptEvent(time, line, new Vector2(Number(usage), Number(usage)));
            }
            case "click": return new WidgetScriptEvent(time, line, WidgetAction.Click, Rest("click"));
            case "press": return new WidgetScriptEvent(time, line, WidgetAction.Press, Rest("press"));
            case "release": return new WidgetScriptEvent(time, line, WidgetAction.Release, Rest("release"));
            case "focus":
            {
                // A missing word is null, matches neither string and ends in the same error as a
                // wrong one.
                var word = Word();
                if (string.Equals(word, "lost", StringComparison.OrdinalIgnoreCase)) return new FocusScriptEvent(time, line, false);
                if (string.Equals(word, "gained", StringComparison.OrdinalIgnoreCase)) return new FocusScriptEvent(time, line, true);
                throw new FormatException("'focus' needs 'lost' or 'gained'");
            }
            default: throw new FormatException($"unknown event '{command}'");
        }
    }

    private static KeyCode Key(string name)
    {
        if (s_keyAliases.TryGetValue(name, out var alias)) return alias;
        // Relies on the digit keys being consecutive in KeyCode: "7" becomes Alpha0 + 7. The
        // letter test below would refuse a digit.
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return KeyCode.Alpha0 + (name[0] - '0');
        if (char.IsLetter(name[0]) && Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) && key != KeyCode.None) return key;
        throw new FormatException($"unknown key '{name}'");
    }

    private bool DownOrUp(string command)
    {
        var word = Word();
        if (string.Equals(word, "down", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(word, "up", StringComparison.OrdinalIgnoreCase)) return false;
        throw new FormatException($"'{command}' needs 'down' or 'up'{(word is null ? "" : $", found '{word}'")}");
    }

    private float Number(string usage)
    {
        var word = Word();
        if (word is null || !float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException(usage);
        return v;
    }

    /// <summary>The rest of the line as one name: widget names may hold spaces.</summary>
    private string Rest(string command)
    {
        // Only the outer blanks go; those inside the name stay as written. The cursor then jumps
        // to the end so that End finds nothing left.
        var rest = _text[_pos..].Trim();
        _pos = _text.Length;
        return rest.Length > 0 ? rest : throw new FormatException($"'{command}' needs a widget path or name");
    }

    private void End()
    {
        if (Word() is { } extra) throw new FormatException($"unexpected '{extra}' at the end of the line");
    }

    /// <summary>
    /// Gives null at the end of the text and otherwise at least one character, which is why callers
    /// may read name[0] unchecked.
    /// </summary>
    private string? Word()
    {
        while (_pos < _text.Length && char.IsWhiteSpace(_text[_pos])) _pos++;
        if (_pos == _text.Length) return null;
        int start = _pos;
        while (_pos < _text.Length && !char.IsWhiteSpace(_text[_pos])) _pos++;
        return _text[start.._pos];
    }
}
