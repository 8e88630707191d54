/*
 * Feeds an injected device through InputRecorder frame by frame, then parses the recorded lines
 * with InputScript and compares the events. Recorder and parser must therefore agree on the text
 * format, the times and the order of events within a frame.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Hosting;

public class InputRecorderTests
{
    [Fact]
    public void WhatIsRecordedParsesBackToTheSameEvents()
    {
        _ = new HeadlessHost();
        var device = new InjectedInput();
        double now = 0;
        var recorder = new InputRecorder(device, () => now);
        var state = new DeviceState();
        // The clock is set before the read because the recorder takes its time from the captured
        // now. The one DeviceState is reused, so it is cleared first.
        void Frame(double t, Action act) { now = t; act(); state.Clear(); recorder.Read(state); }

        Frame(0.5, () => device.KeyDown(KeyCode.RightArrow));
        Frame(0.6, () => { });
        Frame(1.25, () => device.KeyUp(KeyCode.RightArrow));
        Frame(1.5, () => device.PadDown(PadButton.A));
        Frame(1.75, () => { device.PadUp(PadButton.A); device.Stick(0.5f, -1f); });
        Frame(2, () => { device.PointerMove(new Vector2(100, 200)); device.PointerDown(); });
        Frame(2.25, () => device.PointerMove(new Vector2(150, 200)));
        Frame(2.5, () => device.PointerUp());

        var script = InputScript.Parse(recorder.Lines, "recorded.txt");
        var expected = new InputScriptEvent[]
        {
            new KeyScriptEvent(0.5, 1, KeyCode.RightArrow, true),
            new KeyScriptEvent(1.25, 2, KeyCode.RightArrow, false),
            new PadScriptEvent(1.5, 3, PadButton.A, true),
            new PadScriptEvent(1.75, 4, PadButton.A, false),
            new StickScriptEvent(1.75, 5, new Vector2(0.5f, -1f)),
            new PointerMoveScriptEvent(2, 6, new Vector2(100, 200)),
            new PointerButtonScriptEvent(2, 7, true),
            new PointerMoveScriptEvent(2.25, 8, new Vector2(150, 200)),
            new PointerButtonScriptEvent(2.5, 9, false),
        };
        Assert.Equal(expected, script.Events);
    }
}
