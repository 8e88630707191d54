/*
 * Checks the frame edges of keys, buttons, pad and mouse: down and up hold for one frame, while
 * the held state lasts between them. Changes made on the injected source become visible only when
 * InputFixture runs a frame, so the order is change, run, query. Loss of focus is the exception,
 * as it clears the held state at once.
 */
using System.Numerics;
using Engine = Leapwood.Engine;

namespace Leapwood.Engine.Tests.Input;

public class KeyEdgeTests
{
    [Fact]
    public void DownAndUpHoldForExactlyTheFrameOfTheChange()
    {
        var f = new InputFixture();
        f.Source.KeyDown(KeyCode.Space);
        f.Frames();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Engine.Input.GetButtonDown("Jump"));
        Assert.True(Engine.Input.GetKey(KeyCode.Space));
        Assert.True(Engine.Input.anyKey);

        f.Frames();
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Space));
        Assert.False(Engine.Input.GetButtonDown("Jump"));
        Assert.True(Engine.Input.GetButton("Jump"));

        f.Source.KeyUp(KeyCode.Space);
        f.Frames();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Space));
        Assert.True(Engine.Input.GetButtonUp("Jump"));
        Assert.False(Engine.Input.GetKey(KeyCode.Space));
        Assert.False(Engine.Input.anyKey);

        f.Frames();
        Assert.False(Engine.Input.GetKeyUp(KeyCode.Space));
    }

    /// <summary>
    /// None stands for no key and cannot be pressed, so it is left out of the cases.
    /// </summary>
    public static TheoryData<KeyCode> EveryKey => new(Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None));

    // The edges are worked out several keys at a time with a tail one by one: each key, wherever it falls, changes alone.
    [Theory, MemberData(nameof(EveryKey))]
    public void EachKeyGoesDownAndUpAloneWhereverItLies(KeyCode key)
    {
        var f = new InputFixture();
        // The rest still includes None, which must therefore stay unpressed as well.
        var others = Enum.GetValues<KeyCode>().Where(k => k != key).ToArray();
        f.Source.KeyDown(key);
        f.Frames();
        Assert.True(Engine.Input.GetKeyDown(key));
        // The query itself serves as the predicate, so one wrongly set neighbour fails the case.
        Assert.DoesNotContain(others, Engine.Input.GetKeyDown);
        Assert.DoesNotContain(others, Engine.Input.GetKey);

        f.Frames();
        Assert.False(Engine.Input.GetKeyDown(key));
        Assert.True(Engine.Input.GetKey(key));

        f.Source.KeyUp(key);
        f.Frames();
        Assert.True(Engine.Input.GetKeyUp(key));
        Assert.DoesNotContain(others, Engine.Input.GetKeyUp);
        Assert.False(Engine.Input.GetKey(key));
    }

    [Fact]
    public void TapBetweenTwoFramesStillCountsForOneFrame()
    {
        var f = new InputFixture();
        f.Source.KeyDown(KeyCode.W);
        f.Source.KeyUp(KeyCode.W);
        f.Frames();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.W));
        // Both changes came before the first frame. The press takes that frame and the release is
        // put off to this one, so a quick tap is not lost.
        f.Frames();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.W));
        Assert.False(Engine.Input.GetKey(KeyCode.W));
    }

    [Fact]
    public void PadStartIsTheBackKeyAndPadAJumps()
    {
        var f = new InputFixture();
        f.Source.PadDown(PadButton.Start);
        f.Source.PadDown(PadButton.A);
        f.Frames();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.GetButtonDown("Jump"));
        // Pad A drives the Jump button directly and does not pretend to be the Space key, unlike
        // Start, which does read as Escape.
        Assert.False(Engine.Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void MouseButtonZeroHasEdgesAndThePointerItsPosition()
    {
        var f = new InputFixture();
        f.Source.PointerMove(new Vector2(120f, 80f));
        f.Source.PointerDown();
        f.Frames();
        Assert.Equal(new Vector3(120f, 80f, 0f), Engine.Input.mousePosition);
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.GetMouseButton(0));
        Assert.False(Engine.Input.GetMouseButton(1));
        f.Source.PointerUp();
        f.Frames();
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        Assert.False(Engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void FocusLossReleasesEverythingAtOnceAndReportsTheReleaseNextFrame()
    {
        var f = new InputFixture();
        f.Source.KeyDown(KeyCode.RightArrow);
        f.Source.PadDown(PadButton.A);
        // Thirty frames give the smoothed axis time to reach 1, so the later drop to 0 is clearly
        // not a gradual fall.
        f.Frames(30);
        Assert.Equal(1f, Engine.Input.GetAxis("Horizontal"));

        f.Host.Runtime.SetFocus(false);
        // No frame has run since the focus changed, so these reads show that the held state and
        // the smoothing are cleared immediately.
        Assert.False(Engine.Input.GetKey(KeyCode.RightArrow));
        Assert.False(Engine.Input.GetButton("Jump"));
        Assert.Equal(0f, Engine.Input.GetAxis("Horizontal"));

        f.Host.Runtime.SetFocus(true);
        f.Frames();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.RightArrow));
        Assert.True(Engine.Input.GetButtonUp("Jump"));
        f.Frames(5);
        // The source was never told that the key went up, yet regaining focus must not bring the
        // old press back.
        Assert.False(Engine.Input.GetKey(KeyCode.RightArrow));
        Assert.Equal(0f, Engine.Input.GetAxis("Horizontal"));

        // A new KeyDown counts as a fresh press even without a KeyUp in between.
        f.Source.KeyDown(KeyCode.RightArrow);
        f.Frames();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.RightArrow));
    }
}
