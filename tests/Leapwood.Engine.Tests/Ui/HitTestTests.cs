/*
 * Checks which object Ui.Raycast finds at a screen point when widgets overlap, are switched off,
 * or are turned and scaled. The topmost graphic that catches the pointer wins, with canvas sorting
 * order deciding first and sibling order next. Most tests stack two widgets of equal size at
 * Centre and change one property, so the result shows whether the upper one still catches the ray.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

public class HitTestTests
{
    private static readonly Vector2 Centre = new(400f, 400f);
    private static readonly Vector2 Size = new(200f, 200f);

    [Fact]
    public void LaterSiblingIsOnTopUntilTheOrderChanges()
    {
        var f = new UiFixture();
        var under = f.Widget("Under", Centre, Size, null, typeof(Image));
        var over = f.Widget("Over", Centre, Size, null, typeof(Image));
        Assert.Same(over, f.Ui.Raycast(Centre));
        // No frame runs between the change and the next raycast, so the new order must count
        // immediately.
        over.transform.SetAsFirstSibling();
        Assert.Same(under, f.Ui.Raycast(Centre));
        Assert.Null(f.Ui.Raycast(new Vector2(10f, 10f)));
    }

    [Theory]
    [InlineData("raycast target off")]
    [InlineData("group lets rays through")]
    [InlineData("parent group lets rays through")]
    [InlineData("object inactive")]
    [InlineData("graphic disabled")]
    [InlineData("canvas disabled")]
    public void PointerPassesThroughWhatDoesNotCatchIt(string how)
    {
        var f = new UiFixture();
        var under = f.Widget("Under", Centre, Size, null, typeof(Image));
        // Covers the screen from (0, 0), so Over keeps its screen position inside it. It has no
        // graphic of its own and therefore cannot catch the ray itself.
        var holder = f.Widget("Holder", new Vector2(960f, 540f), new Vector2(1920f, 1080f), null, typeof(CanvasGroup), typeof(Canvas));
        var over = f.Widget("Over", Centre, Size, holder, typeof(Image), typeof(CanvasGroup));
        var image = over.GetComponent<Image>()!;
        // Each row switches off one thing on Over or its holder. A row without a matching case
        // would leave Over on top and fail the test.
        switch (how)
        {
            case "raycast target off": image.raycastTarget = false; break;
            case "group lets rays through": over.GetComponent<CanvasGroup>()!.blocksRaycasts = false; break;
            case "parent group lets rays through": holder.GetComponent<CanvasGroup>()!.blocksRaycasts = false; break;
            case "object inactive": over.SetActive(false); break;
            case "graphic disabled": image.enabled = false; break;
            case "canvas disabled": holder.GetComponent<Canvas>()!.enabled = false; break;
        }
        Assert.Same(under, f.Ui.Raycast(Centre));
    }

    [Fact]
    public void DisabledButtonStillShieldsWhatLiesBeneathIt()
    {
        var f = new UiFixture();
        var beneath = f.Button("Beneath", Centre, Size);
        var greyed = f.Button("Greyed", Centre, Size);
        greyed.interactable = false;
        // Both buttons share this counter, so 0 means that the disabled button did not click and
        // did not let the tap through either.
        int clicks = 0;
        beneath.onClick.AddListener(() => clicks++);
        greyed.onClick.AddListener(() => clicks++);
        f.Tap(Centre);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void HigherSortingOrderCanvasIsOnTopWhateverItsCreationOrder()
    {
        var f = new UiFixture();
        f.Canvas.GetComponent<Canvas>()!.sortingOrder = 5;
        var first = f.Widget("First", Centre, Size, null, typeof(Image));
        var overlay = new GameObject("Overlay", typeof(RectTransform), typeof(Canvas));
        // Created later but sorted lower, 2 against 5, so the overlay stays underneath.
        overlay.GetComponent<Canvas>()!.sortingOrder = 2;
        f.Widget("Second", Centre, Size, overlay, typeof(Image));
        Assert.Same(first, f.Ui.Raycast(Centre));
    }

    /// <summary>
    /// The unturned half-width is 100, so 99 hits and 101 misses. Scale 2 makes it 200 and scale
    /// 0.5 makes it 50. Turned 45° about Z, the corner reaches 141 along x, so 130 hits, while (80,
    /// 80) lies 113 out along a side's normal and misses. Turned 60° about Y, the half-width is 100
    /// × cos 60° = 50. Edge-on or at scale 0 there is no area, and even the centre misses.
    /// </summary>
    [Theory]
    // Euler angles (degrees) and uniform scale of a 200×200 square at (400, 400); offset of the probe from its centre.
    [InlineData(0f, 0f, 1f, 99f, 0f, true)]
    [InlineData(0f, 0f, 1f, 101f, 0f, false)]
    [InlineData(0f, 0f, 2f, 190f, 190f, true)]
    [InlineData(0f, 0f, 0.5f, 60f, 0f, false)]
    [InlineData(0f, 45f, 1f, 130f, 0f, true)]
    [InlineData(0f, 45f, 1f, 80f, 80f, false)]
    [InlineData(60f, 0f, 1f, 40f, 0f, true)]
    [InlineData(60f, 0f, 1f, 60f, 0f, false)]
    [InlineData(90f, 0f, 1f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0f, 0f, 0f, false)]
    public void TurnedAndScaledRectanglesAreHitWhereTheyAreDrawn(float turnAboutY, float turnAboutZ, float scale, float dx, float dy, bool hit)
    {
        var f = new UiFixture();
        var go = f.Widget("Target", Centre, Size, null, typeof(Image));
        go.transform.localEulerAngles = new Vector3(0f, turnAboutY, turnAboutZ);
        go.transform.localScale = new Vector3(scale, scale, scale);
        // Compared as a bool because a miss may return nothing at all.
        Assert.Equal(hit, f.Ui.Raycast(Centre + new Vector2(dx, dy)) == go);
    }
}
