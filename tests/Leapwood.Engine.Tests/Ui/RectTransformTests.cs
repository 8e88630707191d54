/*
 * Checks how anchors, pivot, position and size become a rectangle in screen pixels, and how a root
 * canvas stays fitted to the screen. Each test builds a UiFixture first, because that sets the
 * screen size and creates the host and the canvas, then changes a transform and compares it with
 * hand-worked numbers. Computed rectangles go through the Round helpers before they are compared
 * exactly.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// The cast throws for an object made without a RectTransform, so only UI objects may be
    /// passed.
    /// </summary>
    private static Rect WorldRect(GameObject go) => ((RectTransform)go.transform).WorldBounds;

    /// <summary>
    /// Anchors pick a point or a span of the 1920×1080 parent, sizeDelta is added to that span, and
    /// the pivot is the point of the result that anchoredPosition places. Row three puts the
    /// top-right corner at (1910, 1060), so the lower-left is (1810, 1010). Row four spans the
    /// whole canvas less 40 on each axis, which leaves 1880×1040 inset by 20.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → lower-left corner and size in screen pixels
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 910f, 515f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1810f, 1010f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1880f, 1040f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 100f, 0f, 490f, 1920f, 100f)]
    public void AnchorsPivotAndSizePlaceTheRectangleInItsParent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float expectedX, float expectedY, float expectedW, float expectedH)
    {
        var f = new UiFixture();
        var rt = (RectTransform)new GameObject("W", typeof(RectTransform)).transform;
        rt.SetParent(f.Canvas.transform, false);
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.sizeDelta = new Vector2(sizeX, sizeY);
        rt.anchoredPosition = new Vector2(posX, posY);

        var r = rt.WorldBounds;
        Assert.Equal(new Rect(expectedX, expectedY, expectedW, expectedH), Round(r));
        // The position must read back as it was set, whatever the anchors, pivot and size are.
        Assert.Equal(new Vector2(posX, posY), rt.anchoredPosition);
    }

    [Fact]
    public void CanvasKeepsItsReferenceLayoutAndScalesToTheScreen()
    {
        var f = new UiFixture(1280, 720);
        var canvas = (RectTransform)f.Canvas.transform;
        // The canvas keeps 1920×1080 units on a smaller screen; only its scale changes, here 1280
        // / 1920 = 2/3.
        Assert.Equal(new Vector2(1920f, 1080f), Round(canvas.rect).size);
        Assert.Equal(2f / 3f, f.Canvas.GetComponent<Canvas>()!.scaleFactor, 5);

        // In canvas units this spans (0, 0) to (300, 150); times 2/3 that is 200×100 pixels.
        var corner = f.Widget("Corner", new Vector2(150f, 75f), new Vector2(300f, 150f));
        Assert.Equal(new Rect(0f, 0f, 200f, 100f), Round(WorldRect(corner)));

        Screen.SetSize(1920, 1080);
        // No frame is run after the resize, so GetScreenRect itself has to work from the new
        // screen size.
        Assert.Equal(new Rect(0f, 0f, 300f, 150f), Round(f.Ui.GetScreenRect(corner)));
    }

    [Fact]
    public void ARootCanvasIsFittedAgainAfterAnythingMovesIt()
    {
        var f = new UiFixture(1280, 720);
        var canvas = (RectTransform)f.Canvas.transform;
        f.Frame();
        // The steps run in order on one canvas and build on each other: the screen stays at
        // 1920×1080 after the fourth, which is why the last step expects scale 1 and not 2/3.
        // While nested, the canvas is not fitted, so the script's scale of 3 survives the frame.
        var steps = new (string What, Action Do, float Scale, Vector2 Size)[]
        {
            ("scaled by a script", () => canvas.localScale = new Vector3(5f), 2f / 3f, new(1920f, 1080f)),
            ("resized by a script", () => canvas.sizeDelta = new Vector2(10f), 2f / 3f, new(1920f, 1080f)),
            ("moved by a script", () => canvas.localPosition = Vector3.Zero, 2f / 3f, new(1920f, 1080f)),
            ("the screen resized", () => Screen.SetSize(1920, 1080), 1f, new(1920f, 1080f)),
            ("nested under another canvas, then scaled", () =>
            {
                canvas.SetParent(new GameObject("Outer", typeof(RectTransform), typeof(Canvas)).transform);
                canvas.localScale = new Vector3(3f);
            }, 3f, new(1920f, 1080f)),
            ("a root again", () => canvas.SetParent(null), 1f, new(1920f, 1080f)),
        };
        foreach (var (what, change, scale, size) in steps)
        {
            change();
            // The check comes after a full frame, which gives the canvas its chance to undo the
            // change.
            f.Frame();
            Assert.True(MathF.Abs(canvas.localScale.X - scale) < 1e-5f, $"{what}: scale {canvas.localScale.X}");
            Assert.True(size == Round(canvas.rect).size, $"{what}: size {canvas.rect.size}");
        }
    }

    [Fact]
    public void ResizingAParentKeepsItsChildrensAnchoredPositions()
    {
        var f = new UiFixture();
        var panel = f.Widget("Panel", new Vector2(500f, 500f), new Vector2(400f, 200f));
        var badge = (RectTransform)f.Widget("Badge", Vector2.Zero, new Vector2(20f, 20f), panel).transform;
        // The badge hangs on the panel's top-right corner, so it must travel with that corner when
        // the panel grows.
        badge.anchorMin = badge.anchorMax = Vector2.One;
        badge.anchoredPosition = new Vector2(-10f, -10f);
        var fill = (RectTransform)new GameObject("Fill", typeof(RectTransform)).transform;
        fill.SetParent(panel.transform, false);
        fill.Stretch();

        ((RectTransform)panel.transform).sizeDelta = new Vector2(600f, 300f);

        Assert.Equal(new Vector2(-10f, -10f), badge.anchoredPosition);
        // The panel now spans (200, 350) to (800, 650), so the badge's centre is (790, 640) and
        // its lower-left corner is 10 less on each axis.
        Assert.Equal(new Rect(780f, 630f, 20f, 20f), Round(badge.WorldBounds));
        Assert.Equal(new Rect(200f, 350f, 600f, 300f), Round(fill.WorldBounds));
    }

    [Fact]
    public void OffsetsMoveTheEdgesOfAStretchedRectangle()
    {
        var f = new UiFixture();
        var rt = (RectTransform)new GameObject("Inset", typeof(RectTransform)).transform;
        rt.SetParent(f.Canvas.transform, false);
        rt.Stretch();
        rt.offsetMin = new Vector2(10f, 20f);
        rt.offsetMax = new Vector2(-30f, -40f);

        Assert.Equal(new Rect(10f, 20f, 1880f, 1020f), Round(rt.WorldBounds));
        // For a stretched rectangle sizeDelta is offsetMax minus offsetMin: -30 - 10 = -40 and -40
        // - 20 = -60. Setting one offset must leave the other edge where it was.
        Assert.Equal(new Vector2(-40f, -60f), rt.sizeDelta);
        Assert.Equal(new Vector2(10f, 20f), rt.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.offsetMax);
    }

    [Fact]
    public void WorldCornersFollowRotationAndScale()
    {
        var f = new UiFixture();
        var go = f.Widget("Turned", new Vector2(500f, 500f), new Vector2(100f, 50f));
        go.transform.localScale = new Vector3(2f, 2f, 1f);
        go.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var corners = new Vector3[4];
        ((RectTransform)go.transform).GetWorldCorners(corners);
        // Bottom left of the unturned rectangle (-100, -50 after scaling) turns a quarter to (50, -100).
        Assert.Equal(new Vector2(550f, 400f), Round(new Vector2(corners[0].X, corners[0].Y)));
        // The bounds are the upright box around the turned corners: 200×100 after scaling becomes
        // 100 wide and 200 high, still centred on (500, 500).
        Assert.Equal(new Rect(450f, 400f, 100f, 200f), Round(WorldRect(go)));
    }

    [Fact]
    public void NamingRectTransformMakesItTheObjectsTransform()
    {
        // Built only for its side effects, the host and screen that the objects below live in.
        _ = new UiFixture();
        var ui = new GameObject("Ui", typeof(RectTransform), typeof(Image));
        var plain = new GameObject("Plain");
        Assert.IsType<RectTransform>(ui.transform);
        Assert.Same(ui.transform, ui.GetComponent<RectTransform>());
        Assert.NotNull(ui.GetComponent<Image>());
        Assert.IsNotType<RectTransform>(plain.transform);
        // An object keeps the kind of transform it was created with, so RectTransform has to be
        // named in the constructor and cannot be added later.
        Assert.Throws<ArgumentException>(() => plain.AddComponent(typeof(RectTransform)));
    }

    [Fact]
    public void GraphicWithoutRectTransformIsReported()
    {
        _ = new UiFixture();
        new GameObject("NotUi").AddComponent<Image>();
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("'NotUi' needs a RectTransform"));
    }

    /// <summary>
    /// Two decimals absorb the float error of scaling and rotation, so that Assert.Equal can
    /// compare whole rectangles.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
