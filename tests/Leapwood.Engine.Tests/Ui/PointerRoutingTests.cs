/*
 * Follows presses from the mouse, fingers, scripts and focus loss to the widgets that receive
 * them. Control builds a widget whose EventTrigger writes each event's name to a log, so a test
 * can compare the exact sequence. The widget pressed first keeps the press until release, and a
 * click follows if the release happens over it. A press on a child without a working handler goes
 * to the nearest handler above it in the hierarchy.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>
    /// At 150 wide, the two controls span x 125 to 275 and 525 to 675, so they do not overlap.
    /// </summary>
    private static readonly Vector2 Left = new(200f, 200f);
    private static readonly Vector2 Right = new(600f, 200f);
    private static readonly Vector2 Size = new(150f, 150f);

    private static (EventTrigger Trigger, List<string> Log) Control(UiFixture f, string name, Vector2 at)
    {
        var trigger = f.Widget(name, at, Size, null, typeof(Image), typeof(EventTrigger)).GetComponent<EventTrigger>()!;
        var log = new List<string>();
        trigger.onPointerDown.AddListener(() => log.Add("down"));
        trigger.onPointerUp.AddListener(() => log.Add("up"));
        trigger.onPointerEnter.AddListener(() => log.Add("enter"));
        trigger.onPointerExit.AddListener(() => log.Add("exit"));
        trigger.onPointerClick.AddListener(() => log.Add("click"));
        return (trigger, log);
    }

    [Fact]
    public void HeldMousePressesOnceAndReleasesOnce()
    {
        var f = new UiFixture();
        var (_, log) = Control(f, "WalkRight", Left);
        f.PointerMove(Left);
        // Goes straight to the input and is held for ten frames, none of which may repeat the
        // press.
        f.Input.PointerDown();
        f.Host.RunFrames(10);
        Assert.Equal(["enter", "down"], log);
        f.PointerUp();
        // A mouse still hovers after release, so exit waits until it moves away.
        f.PointerMove(new Vector2(1000f, 1000f));
        Assert.Equal(["enter", "down", "up", "click", "exit"], log);
    }

    [Fact]
    public void ReleaseAwayFromThePressedWidgetGivesUpButNoClick()
    {
        var f = new UiFixture();
        var (_, log) = Control(f, "Jump", Left);
        var button = f.Button("Other", Right, Size);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        f.PointerDown(Left);
        f.PointerMove(Right);
        f.PointerUp();

        // Exit comes when the pointer leaves, up when it is released, and up goes to Jump although
        // the pointer is then over Other. Other gets no click because the press did not start
        // there.
        Assert.Equal(["enter", "down", "exit", "up"], log);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ScriptedPressHoldsUntilReleased()
    {
        var f = new UiFixture();
        var (trigger, log) = Control(f, "ClimbUp", Left);
        Assert.True(f.Ui.Press(trigger.gameObject));
        // A second press on a held control is refused and logs nothing; so is a second release.
        Assert.False(f.Ui.Press(trigger.gameObject));
        f.Host.RunFrames(5);
        Assert.Equal(["enter", "down"], log);
        Assert.True(f.Ui.Release(trigger.gameObject));
        Assert.False(f.Ui.Release(trigger.gameObject));
        // No real pointer is hovering, so exit follows directly on the release.
        Assert.Equal(["enter", "down", "up", "click", "exit"], log);
    }

    [Fact]
    public void EachFingerHoldsItsOwnControl()
    {
        var f = new UiFixture();
        var (_, walk) = Control(f, "WalkRight", Left);
        var (_, jump) = Control(f, "Jump", Right);
        f.Input.TouchDown(1, Left);
        f.Frame();
        f.Input.TouchDown(2, Right);
        f.Frame();
        f.Input.TouchUp(2);
        f.Host.RunFrames(3);

        // The first finger never lifts, so its control stays down while the second finger
        // completes a whole click. A lifted finger no longer hovers, hence the exit right after
        // click.
        Assert.Equal(["enter", "down"], walk);
        Assert.Equal(["enter", "down", "up", "click", "exit"], jump);
    }

    [Fact]
    public void FocusLossLiftsAHeldControlWithoutClickingIt()
    {
        var f = new UiFixture();
        var (_, walk) = Control(f, "WalkLeft", Left);
        f.PointerDown(Left);
        f.Host.Runtime.SetFocus(false);
        f.Frame();
        // The press is cancelled, not completed: up comes without click, and there is no exit.
        Assert.Equal(["enter", "down", "up"], walk);
    }

    [Fact]
    public void PressOnALabelReachesTheButtonAboveIt()
    {
        var f = new UiFixture();
        var button = f.Button("Play", Left, Size);
        // Positions count from the parent's lower-left corner, so (75, 75) is the middle of the
        // 150×150 button, directly under the pointer at Left.
        var label = f.Widget("Label", new Vector2(75f, 75f), new Vector2(100f, 30f), button.gameObject, typeof(Text));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Assert.Same(label, f.Ui.Raycast(Left));

        f.PointerDown(Left);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        f.PointerUp();
        Assert.Equal(1, clicks);
        // Releasing the mouse does not move it away, so the button returns to Highlighted and not
        // to Normal.
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
    }

    [Fact]
    public void DisabledHandlerPassesThePressOnUpTheHierarchy()
    {
        var f = new UiFixture();
        var (trigger, log) = Control(f, "Pad", Left);
        var child = f.Button("Arrow", new Vector2(75f, 75f), new Vector2(50f, 50f), trigger.gameObject);
        int clicks = 0;
        child.onClick.AddListener(() => clicks++);
        // Disables the Button component alone. Its image still catches the ray, but the press
        // passes to the EventTrigger on the parent.
        child.enabled = false;

        f.Tap(Left);

        Assert.Equal(0, clicks);
        Assert.Equal(["enter", "down", "up", "click"], log);
    }
}
