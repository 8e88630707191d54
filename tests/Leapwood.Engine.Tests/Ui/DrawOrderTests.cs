/*
 * Checks the order in which graphics are drawn and the colour each is drawn with. Order is read as
 * names from Ui.DrawOrder, which combines canvas sorting with the hierarchy's parent and sibling
 * order. Colour is read from displayColor, which combines a graphic's own colour with the alpha of
 * the groups above it and the tint of its button. Each test builds its own UiFixture, and widgets
 * given no parent are drawn with the fixture's canvas.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

public class DrawOrderTests
{
    /// <summary>
    /// Shared by all widgets here, since position plays no part in the drawing order.
    /// </summary>
    private static readonly Vector2 At = new(300f, 300f);
    private static readonly Vector2 Size = new(100f, 100f);

    [Fact]
    public void CanvasesDrawBySortingOrderAndObjectsBeforeTheirChildrenInSiblingOrder()
    {
        var f = new UiFixture();
        // BackCanvas keeps a lower sorting order than this, so its Backdrop comes first although
        // it is created later.
        f.Canvas.GetComponent<Canvas>()!.sortingOrder = 1;
        var back = new GameObject("BackCanvas", typeof(RectTransform), typeof(Canvas));
        f.Widget("Backdrop", At, Size, back, typeof(Image));
        var panel = f.Widget("Panel", At, Size, null, typeof(Image));
        f.Widget("Title", At, Size, panel, typeof(Text));
        var popup = f.Widget("Popup", At, Size, panel, typeof(Canvas), typeof(Image));
        // With its own sorting order of 10, Popup leaves its place between Title and Icon and is
        // drawn after everything else, Footer included.
        popup.GetComponent<Canvas>()!.overrideSorting = true;
        popup.GetComponent<Canvas>()!.sortingOrder = 10;
        f.Widget("Icon", At, Size, panel, typeof(Image));
        // Neither an inactive object nor a disabled graphic appears in the list.
        f.Widget("Hidden", At, Size, panel, typeof(Image)).SetActive(false);
        f.Widget("Off", At, Size, panel, typeof(Image)).GetComponent<Image>()!.enabled = false;
        f.Widget("Footer", At, Size, null, typeof(Image));

        Assert.Equal(["Backdrop", "Panel", "Title", "Icon", "Footer", "Popup"], f.Ui.DrawOrder().Select(g => g.name));
    }

    /// <summary>
    /// The steps build on one another: each starts from the hierarchy the previous one left.
    /// Reading the order after every change would expose a list reused from before it. Title drops
    /// out when reparented because it no longer has a canvas above it.
    /// </summary>
    [Fact]
    public void TheKeptOrderFollowsEveryChangeOfTheHierarchysShape()
    {
        var f = new UiFixture();
        var panel = f.Widget("Panel", At, Size, null, typeof(Image));
        var title = f.Widget("Title", At, Size, panel, typeof(Text));
        var icon = f.Widget("Icon", At, Size, panel, typeof(Image));
        string Order() => string.Join(" ", f.Ui.DrawOrder().Select(g => g.name));
        // This first reading comes before any change, so a remembered order would already exist
        // when the steps begin.
        Assert.Equal("Panel Title Icon", Order());

        (string Change, Action Make, string Then)[] steps =
        [
            ("hidden", () => title.SetActive(false), "Panel Icon"),
            ("shown", () => title.SetActive(true), "Panel Title Icon"),
            ("reordered", () => icon.transform.SetAsFirstSibling(), "Panel Icon Title"),
            ("disabled", () => icon.GetComponent<Image>()!.enabled = false, "Panel Title"),
            ("added", () => f.Widget("Badge", At, Size, panel, typeof(Image)), "Panel Title Badge"),
            ("reparented", () => title.transform.SetParent(null), "Panel Badge"),
            ("destroyed", () => EngineObject.DestroyImmediate(panel), ""),
        ];
        foreach (var (change, make, then) in steps)
        {
            make();
            Assert.True(then == Order(), $"after the widget was {change}: {Order()}");
        }
    }

    [Fact]
    public void GroupsFadeEverythingBelowThemTogether()
    {
        var f = new UiFixture();
        var outer = f.Widget("Outer", At, Size, null, typeof(CanvasGroup));
        var inner = f.Widget("Inner", At, Size, outer, typeof(CanvasGroup));
        var image = f.Widget("Image", At, Size, inner, typeof(Image)).GetComponent<Image>()!;
        outer.GetComponent<CanvasGroup>()!.alpha = 0.5f;
        inner.GetComponent<CanvasGroup>()!.alpha = 0.5f;
        image.color = new Color(1f, 0f, 0f, 0.8f);
        // The image's own alpha times both groups: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, image.displayColor.a, 5);

        // Cuts off the outer group, leaving 0.8 × 0.5 = 0.4. groupAlpha leaves out the image's own
        // 0.8 and so is 0.5.
        inner.GetComponent<CanvasGroup>()!.ignoreParentGroups = true;
        Assert.Equal(0.4f, image.displayColor.a, 5);
        Assert.Equal(0.5f, image.groupAlpha, 5);
    }

    [Fact]
    public void ButtonTintsItsImageWithItsCurrentLook()
    {
        var f = new UiFixture();
        var button = f.Button("Play", At, Size);
        var image = button.GetComponent<Image>()!;
        // A colour other than white shows that the tint multiplies the image's colour instead of
        // replacing it.
        image.color = new Color(0.5f, 1f, 1f);
        var colors = ColorBlock.defaultColorBlock;
        Assert.Equal(image.color, image.displayColor);

        f.PointerMove(At);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
        f.PointerDown(At);
        Assert.Equal(image.color * colors.pressedColor, image.displayColor);
        f.PointerUp();
        // The pointer still rests on the button, so this also shows that the disabled look wins
        // over the highlighted one.
        button.interactable = false;
        Assert.Equal(image.color * colors.disabledColor, image.displayColor);
    }
}
