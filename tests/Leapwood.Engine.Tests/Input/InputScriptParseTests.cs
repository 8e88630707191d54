/*
 * Pins down the text format of input scripts: which lines are accepted, what events they become
 * and how errors are worded. Most tests pass lines straight to InputScript.Parse with a file name
 * that is used only for reporting, while two read from disk. Events carry their time and their
 * one-based line number, so a test on events also checks the numbering. Failures come as
 * InputScriptException, whose message starts with the file and, for a bad line, its number.
 */
using Leapwood.Tests;
using System.Numerics;

namespace Leapwood.Engine.Tests.Input;

public class InputScriptParseTests
{
    [Fact]
    public void EveryKindOfLineIsRead()
    {
        var script = InputScript.Parse(
        [
            "# walk, buy, jump",
            "",
            "0.50 key down Right",
            "1.20 key up Right   # trailing comment",
            "2.00 click Canvas/UpgradePanel/BuyButton",
            "2.00 press Item 1: Czech",
            "2.10 release JumpButton",
            "2.5 pad down A",
            "2.6 PAD UP start",
            "3 stick -0.5 1",
            "3 pointer 960.5 540",
            "3 pointer down",
            "3.1 pointer up",
            "4 focus lost",
            "5 focus gained",
        ], "input.txt");

        InputScriptEvent[] expected =
        [
            new KeyScriptEvent(0.5, 3, KeyCode.RightArrow, true),
            new KeyScriptEvent(1.2, 4, KeyCode.RightArrow, false),
            new WidgetScriptEvent(2.0, 5, WidgetAction.Click, "Canvas/UpgradePanel/BuyButton"),
            new WidgetScriptEvent(2.0, 6, WidgetAction.Press, "Item 1: Czech"),
            new WidgetScriptEvent(2.1, 7, WidgetAction.Release, "JumpButton"),
            new PadScriptEvent(2.5, 8, PadButton.A, true),
            new PadScriptEvent(2.6, 9, PadButton.Start, false),
            new StickScriptEvent(3, 10, new Vector2(-0.5f, 1f)),
            new PointerMoveScriptEvent(3, 11, new Vector2(960.5f, 540f)),
            new PointerButtonScriptEvent(3, 12, true),
            new PointerButtonScriptEvent(3.1, 13, false),
            new FocusScriptEvent(4, 14, false),
            new FocusScriptEvent(5, 15, true),
        ];
        Assert.Equal(expected, script.Events);
        Assert.Equal("input.txt", script.FileName);
    }

    /// <summary>
    /// A single digit names the key in the digit row, so "7" is Alpha7 and not the enum member with
    /// the value 7.
    /// </summary>
    [Theory]
    [InlineData("Right", KeyCode.RightArrow)]
    [InlineData("left", KeyCode.LeftArrow)]
    [InlineData("Up", KeyCode.UpArrow)]
    [InlineData("DownArrow", KeyCode.DownArrow)]
    [InlineData("Esc", KeyCode.Escape)]
    [InlineData("Enter", KeyCode.Return)]
    [InlineData("space", KeyCode.Space)]
    [InlineData("7", KeyCode.Alpha7)]
    [InlineData("w", KeyCode.W)]
    [InlineData("F11", KeyCode.F11)]
    [InlineData("RightAlt", KeyCode.RightAlt)]
    public void KeysGoByTheirNamesOrShortNames(string name, KeyCode expected)
    {
        var e = Assert.IsType<KeyScriptEvent>(Assert.Single(InputScript.Parse([$"0 key down {name}"], "keys.txt").Events));
        Assert.Equal(expected, e.Key);
    }

    /// <summary>
    /// Numbers such as "42" or "3" must not slip through as enum values. "NaN" and "-1" are
    /// readable as numbers but are no valid times. In the release row the comment is cut off first,
    /// which leaves no widget name.
    /// </summary>
    [Theory]
    [InlineData("1.0 key down Rigth", "unknown key 'Rigth'")]
    [InlineData("1.0 key down 42", "unknown key '42'")]
    [InlineData("1.0 key down None", "unknown key 'None'")]
    [InlineData("abc key down Right", "expected a time in seconds, found 'abc'")]
    [InlineData("-1 key down Right", "expected a time in seconds, found '-1'")]
    [InlineData("NaN key down Right", "expected a time in seconds, found 'NaN'")]
    [InlineData("0.05 key up Right", "time 0.05 is earlier than the event before it (0.5)")]
    [InlineData("1.0", "missing the event after the time")]
    [InlineData("1.0 jump", "unknown event 'jump'")]
    [InlineData("1.0 key sideways Right", "'key' needs 'down' or 'up', found 'sideways'")]
    [InlineData("1.0 key", "'key' needs 'down' or 'up'")]
    [InlineData("1.0 key down", "'key down' needs a key name")]
    [InlineData("1.0 key down Right Left", "unexpected 'Left' at the end of the line")]
    [InlineData("1.0 pad down Z", "unknown pad button 'Z'")]
    [InlineData("1.0 pad up 3", "unknown pad button '3'")]
    [InlineData("1.0 pad down", "'pad down' needs a button name")]
    [InlineData("1.0 stick 2 0", "'stick' needs X and Y, each between -1 and 1")]
    [InlineData("1.0 stick 0.5", "'stick' needs X and Y, each between -1 and 1")]
    [InlineData("1.0 pointer 10", "'pointer' needs X Y in screen pixels, 'down' or 'up'")]
    [InlineData("1.0 pointer ten 20", "'pointer' needs X Y in screen pixels, 'down' or 'up'")]
    [InlineData("1.0 pointer down now", "unexpected 'now' at the end of the line")]
    [InlineData("1.0 click", "'click' needs a widget path or name")]
    [InlineData("1.0 release   # nothing", "'release' needs a widget path or name")]
    [InlineData("1.0 focus maybe", "'focus' needs 'lost' or 'gained'")]
    public void MalformedLineIsReportedWithFileAndLine(string line, string problem)
    {
        // The bad line is third, after a comment and an event at 0.5. That earlier event is what
        // makes a time of 0.05 go backwards, while the other rows use 1.0 to pass the order check.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(["# header", "0.5 key down Right", line], "input.txt"));
        Assert.Equal($"input.txt:3: {problem}", e.Message);
        Assert.Equal(3, e.Line);
    }

    [Theory]
    [InlineData("missing", "")]
    [InlineData("fifo", "is a FIFO, not a regular file")]
    [InlineData("link to /dev/zero", "is a character device, not a regular file")]
    public void UnreadableFileIsReportedWithItsNameWithoutHanging(string kind, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File("input.txt");
        // For "missing" neither branch runs, so nothing exists at the path.
        if (kind == "fifo") NonRegularFiles.Fifo(path);
        if (kind == "link to /dev/zero") NonRegularFiles.LinkToZero(path);

        // A FIFO or an endless device could keep a plain read from returning, so the parse runs
        // inside Within.
        var e = NonRegularFiles.Within(() => Assert.Throws<InputScriptException>(() => InputScript.Parse(path)));

        Assert.StartsWith($"{path}: cannot read the script", e.Message);
        Assert.Contains(reason, e.Message);
        Assert.Equal(0, e.Line);
    }

    [Fact]
    public void ScriptIsReadFromAFile()
    {
        // The random part of the name keeps test runs that share the temp folder from touching
        // each other's file.
        var path = Path.Combine(Path.GetTempPath(), $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, ["0.25 key down Space", "0.5 key up Space"]);
        try
        {
            var script = InputScript.Parse(path);
            Assert.Equal(2, script.Events.Count);
            Assert.Equal(path, script.FileName);
        }
        finally { File.Delete(path); }
    }
}
