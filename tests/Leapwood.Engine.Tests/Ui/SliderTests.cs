/*
 * Checks a slider's value through pointer, keyboard and script, and the change events it raises.
 * Each test takes its slider from Track, which also hands back a list that a listener fills with
 * every announced value, so the list shows both what was announced and what was not. Pointer and
 * key helpers run frames themselves; values set by script are checked at once.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

public class SliderTests
{
    // A 200 px track from x = 100 to 300 at height 500.
    private static Slider Track(UiFixture f, out List<float> changes)
    {
        // The Image gives the pointer something to hit; the fixture places the centre at x = 200.
        var slider = f.Widget("Volume", new Vector2(200f, 500f), new Vector2(200f, 40f), null, typeof(Image), typeof(Slider)).GetComponent<Slider>()!;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        changes = seen;
        return slider;
    }

    [Fact]
    public void PressAndDragSetTheValueAlongTheTrack()
    {
        var f = new UiFixture();
        var slider = Track(f, out var changes);
        slider.maxValue = 10f;

        // x = 150 lies 50 of 200 px along the track, a quarter of the 0 to 10 range, so 2.5.
        f.PointerDown(new Vector2(150f, 500f));
        Assert.Equal(2.5f, slider.value, 4);
        f.PointerMove(new Vector2(250f, 510f));
        Assert.Equal(7.5f, slider.value, 4);
        // A drag that began on the track goes on outside it: the height is ignored and the value
        // stops at the maximum.
        f.PointerMove(new Vector2(900f, 900f));
        Assert.Equal(10f, slider.value);
        f.PointerMove(new Vector2(950f, 900f));
        f.PointerUp();

        // The move from 900 to 950 leaves the value at 10, so it adds no fourth entry.
        Assert.Equal([2.5f, 7.5f, 10f], changes.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void WholeNumbersSnapAPressToTheNearestPosition()
    {
        var f = new UiFixture();
        var slider = Track(f, out var changes);
        slider.wholeNumbers = true;

        // With the range 0 to 1, x = 160 is 0.3 and rounds to the 0 already held, so the press
        // announces nothing. x = 220 is 0.6 and rounds to 1.
        f.PointerDown(new Vector2(160f, 500f));
        Assert.Equal(0f, slider.value);
        f.PointerMove(new Vector2(220f, 500f));
        Assert.Equal(1f, slider.value);
        f.PointerMove(new Vector2(280f, 500f));
        f.PointerUp();
        Assert.Equal([1f], changes);
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.7f, 0.7f)]
    [InlineData(0f, 1f, true, 0.7f, 1f)]
    [InlineData(0f, 1f, true, 0.4f, 0f)]
    [InlineData(0f, 1f, false, 3f, 1f)]
    [InlineData(2f, 5f, true, -8f, 2f)]
    public void ValueIsKeptInRangeAndRoundedForWholeNumbers(float min, float max, bool whole, float set, float expected)
    {
        var f = new UiFixture();
        var slider = Track(f, out _);
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        // Set last, so that the range and rounding are in place: with 2 to 5, -8 is raised to 2.
        slider.value = set;
        Assert.Equal(expected, slider.value, 5);
    }

    [Fact]
    public void OnlyARealChangeIsAnnounced()
    {
        var f = new UiFixture();
        var slider = Track(f, out var changes);
        slider.value = 1f;
        slider.value = 1f;
        // Moves the value to 0 silently, so the assignment after it finds no difference and stays
        // silent too.
        slider.SetValueWithoutNotify(0f);
        slider.value = 0f;
        Assert.Equal([1f], changes);
    }

    [Fact]
    public void FillAndHandleFollowTheValue()
    {
        var f = new UiFixture();
        var slider = Track(f, out _);
        var fill = (RectTransform)f.Widget("Fill", Vector2.Zero, Vector2.Zero, slider.gameObject).transform;
        var handle = (RectTransform)f.Widget("Handle", Vector2.Zero, new Vector2(20f, 20f), slider.gameObject).transform;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.value = 0.25f;
        Assert.Equal(0f, fill.anchorMin.X);
        Assert.Equal(0.25f, fill.anchorMax.X);
        Assert.Equal(new Vector2(0.25f, 0f), handle.anchorMin);
        // The handle sits at its anchor: 100 + 0.25 × 200 = 150.
        Assert.Equal(150f, handle.WorldBounds.center.X, 3);
    }

    [Fact]
    public void FocusedSliderTakesLeftAndRightForItself()
    {
        var f = new UiFixture();
        var slider = Track(f, out var changes);
        slider.wholeNumbers = true;
        slider.Select();
        f.Key(KeyCode.RightArrow);
        // Already at the maximum, so this press changes nothing, yet the slider must keep the
        // selection.
        f.Key(KeyCode.RightArrow);
        Assert.Same(slider, f.Ui.selected);
        f.Key(KeyCode.LeftArrow);
        Assert.Equal([1f, 0f], changes);
    }
}
