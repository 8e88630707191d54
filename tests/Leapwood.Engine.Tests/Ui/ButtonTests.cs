/*
 * Exercises Button and Toggle through a UiFixture, which supplies the canvas and the input. Clicks
 * arrive in two ways, as a simulated tap at a screen position and as a direct Ui.Click on the
 * object, and both must obey the same rules. Listeners append to local lists or counters, which
 * the tests then compare with the expected calls.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

public class ButtonTests
{
    private static readonly Vector2 Centre = new(300f, 300f);

    [Fact]
    public void ListenersAreAddedRemovedOneByOneAndAllAtOnce()
    {
        var f = new UiFixture();
        var button = f.Button("Buy", Centre, new Vector2(100f, 40f));
        var calls = new List<string>();
        void First() => calls.Add("first");
        void Second() => calls.Add("second");

        button.onClick.AddListener(First);
        button.onClick.AddListener(Second);
        button.onClick.AddListener(First);
        button.onClick.Invoke();
        Assert.Equal(["first", "second", "first"], calls);

        // Removing First takes away one of its two registrations, the later one: dropping the
        // earlier would have left second before first.
        calls.Clear();
        button.onClick.RemoveListener(First);
        button.onClick.Invoke();
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        button.onClick.RemoveAllListeners();
        f.Tap(Centre);
        Assert.Empty(calls);
        Assert.Equal(0, button.onClick.listenerCount);
    }

    /// <summary>
    /// An invocation runs the listeners that were present when it began. On the first tap the list
    /// is cleared and the second listener throws, yet the third still runs; on the second tap
    /// nothing is left. A final count of 1 proves both halves.
    /// </summary>
    [Fact]
    public void ListenerMayClearTheListWhileItRunsAndAThrowingListenerDoesNotStopTheOthers()
    {
        var f = new UiFixture();
        var button = f.Button("Confirm", Centre, new Vector2(100f, 40f));
        int later = 0;
        button.onClick.AddListener(() => button.onClick.RemoveAllListeners());
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => later++);

        f.Tap(Centre);
        f.Tap(Centre);

        Assert.Equal(1, later);
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Exception && e.Message.Contains("boom"));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void OnlyAnInteractableButtonClicks(bool interactable, bool groupInteractable, int expectedClicks)
    {
        var f = new UiFixture();
        // The panel spans (0, 0) to (1000, 1000), so positions inside it equal screen positions
        // and the tap at (300, 300) meets the button.
        var panel = f.Widget("Panel", new Vector2(500f, 500f), new Vector2(1000f, 1000f), null, typeof(CanvasGroup));
        panel.GetComponent<CanvasGroup>()!.interactable = groupInteractable;
        var button = f.Button("Buy", Centre, new Vector2(100f, 40f), panel);
        button.interactable = interactable;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        f.Tap(new Vector2(300f, 300f));
        f.Ui.Click(button.gameObject);

        // Doubled because the tap and the direct click each count once when the button is
        // interactable.
        Assert.Equal(expectedClicks * 2, clicks);
        Assert.Equal(expectedClicks == 1 ? SelectionState.Normal : SelectionState.Disabled, button.currentSelectionState);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsMarkOnlyWhileOn()
    {
        var f = new UiFixture();
        var go = f.Widget("Music", Centre, new Vector2(60f, 60f), null, typeof(Image), typeof(Toggle));
        var mark = f.Widget("Mark", new Vector2(30f, 30f), new Vector2(40f, 40f), go, typeof(Image)).GetComponent<Image>()!;
        var toggle = go.GetComponent<Toggle>()!;
        toggle.graphic = mark;
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);

        // The toggle starts off, and assigning the graphic is enough to hide the mark; no frame
        // has run yet.
        Assert.False(mark.enabled);
        f.Tap(Centre);
        Assert.True(toggle.isOn);
        Assert.True(mark.enabled);
        // Changes the state and the mark but adds nothing to changes, so the two recorded values
        // come from the tap and the click.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(mark.enabled);
        f.Ui.Click(go);
        Assert.Equal([true, true], changes);
    }
}
