namespace Leapwood.Engine;

/// <summary>
/// A replayable list of input events, one a line, each at a time in seconds of frame time from the start:
/// <code>
/// 0.50 key down Right
/// 1.20 key up Right
/// 2.00 click Canvas/UpgradePanel/BuyButton
/// 2.00 press JumpButton
/// 2.10 release JumpButton
/// 2.50 pad down A
/// 3.00 pointer 960 540
/// 3.00 pointer down
/// 4.00 focus lost
/// </code>
/// Also <c>pad up</c>, <c>pointer up</c>, <c>stick X Y</c> and <c>focus gained</c>; <c>#</c> starts a comment.
/// Times never go back. Keys are named as in <see cref="KeyCode"/> or Left, Right, Up, Down, Enter, Esc, 0 … 9.
/// </summary>
public sealed class InputScript
{
    private InputScript(string fileName, IReadOnlyList<InputScriptEvent> events)
    {
        FileName = fileName;
        Events = events;
    }

    public string FileName { get; }
    /// <summary>In time order, as written.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    public static InputScript Parse(string path)
    {
        string[] lines;
        try { lines = ReadLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, 0, $"cannot read the script: {e.Message}", e);
        }
        return Parse(lines, path);
    }

    /// <summary>A recorded session of hours is a few megabytes; the bound keeps /dev/zero or a FIFO from hanging the run.</summary>
    public const int MaxFileBytes = 64 << 20;

    private static string[] ReadLines(string path)
    {
        string text = System.Text.Encoding.UTF8.GetString(RegularFile.ReadAllBytes(path, MaxFileBytes));
        if (text.StartsWith('\uFEFF')) text = text[1..];
        return text.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
    }

    /// <exception cref="InputScriptException">A line is malformed; the message names the file and line.</exception>
    public static InputScript Parse(IEnumerable<string> lines, string fileName)
    {
        var events = new List<InputScriptEvent>();
        int number = 0;
        double previous = 0;
        foreach (var line in lines)
        {
            number++;
            try
            {
                if (InputScriptLine.Parse(line, number, previous) is not { } e) continue;
                events.Add(e);
                previous = e.Time;
            }
            catch (FormatException problem)
            {
                throw new InputScriptException(fileName, number, problem.Message);
            }
        }
        return new InputScript(fileName, events);
    }
}
