/*
 * Drives the focus with arrow keys, a game pad and direct Select calls over a small menu of four
 * buttons. Ui.selected is the widget that has the focus, and Ui.shownFocus is the one whose focus
 * is visible to the player, which a mouse press clears. Widgets that are disabled, opted out,
 * invisible or covered must not receive it. Menu places the buttons by screen position, and the
 * expected paths in the tests follow from those coordinates.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

public class FocusNavigationTests
{
    private static readonly Vector2 Size = new(160f, 60f);

    // Left, Middle, Right in a row; Top above Middle, drawn last.
    private static Dictionary<string, Button> Menu(UiFixture f) => new()
    {
        ["Left"] = f.Button("Left", new Vector2(400f, 400f), Size),
        ["Middle"] = f.Button("Middle", new Vector2(700f, 400f), Size),
        ["Right"] = f.Button("Right", new Vector2(1000f, 420f), Size),
        ["Top"] = f.Button("Top", new Vector2(720f, 700f), Size),
    };

    [Fact]
    public void ArrowsMoveToTheNearestWidgetInThatDirection()
    {
        var f = new UiFixture();
        var menu = Menu(f);
        var visited = new List<string>();
        // Nothing is focused at first, so the first key does not move but lands on Top. Down then
        // goes to Middle, which is 20 to the side and 300 below. The last RightArrow finds nothing
        // further right and leaves the focus on Right.
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow })
        {
            f.Key(key);
            visited.Add(f.Ui.selected!.name);
        }
        Assert.Equal(["Top", "Middle", "Left", "Middle", "Right", "Right"], visited);
        Assert.Equal(SelectionState.Selected, menu["Right"].currentSelectionState);
    }

    [Fact]
    public void PadMovesWithTheDPadAndReturnOrAPressesTheFocusedButton()
    {
        var f = new UiFixture();
        var menu = Menu(f);
        int clicks = 0;
        menu["Middle"].onClick.AddListener(() => clicks++);
        menu["Top"].Select();
        // The press and the release lie on either side of a frame so that the frame sees the
        // button go down. The focus moves from Top to Middle, where A and Return each click once.
        f.Input.PadDown(PadButton.DPadDown);
        f.Frame();
        f.Input.PadUp(PadButton.DPadDown);
        f.Input.PadDown(PadButton.A);
        f.Frame();
        f.Input.PadUp(PadButton.A);
        f.Key(KeyCode.Return);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void FocusSkipsWidgetsThatOptOutOrAreDisabled()
    {
        var f = new UiFixture();
        var menu = Menu(f);
        menu["Middle"].navigation = Navigation.None;
        menu["Right"].interactable = false;
        menu["Left"].Select();
        // Middle and Right are ruled out, so the search goes on to Top, which is also to the right
        // of Left although 300 higher.
        f.Key(KeyCode.RightArrow);
        Assert.Same(menu["Top"], f.Ui.selected);
        // A direct Select is refused by the same rule and leaves the current focus alone.
        menu["Middle"].Select();
        Assert.Same(menu["Top"], f.Ui.selected);
    }

    [Fact]
    public void PointerPressDropsTheFocusAndADisabledFocusIsLost()
    {
        var f = new UiFixture();
        var menu = Menu(f);
        menu["Left"].Select();
        f.Tap(new Vector2(1800f, 1000f));
        Assert.Null(f.Ui.selected);

        menu["Left"].Select();
        // The focus is lost at once, without waiting for a frame.
        menu["Left"].gameObject.SetActive(false);
        Assert.Null(f.Ui.selected);
    }

    [Fact]
    public void OnlyWhatThePlayerCouldClickTakesTheFocus()
    {
        var f = new UiFixture();
        var menu = Menu(f);
        // Turned edge-on (a hidden small button), pushed off the screen, faded out, covered by a dialog.
        menu["Top"].transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        ((RectTransform)menu["Right"].transform).anchoredPosition = new Vector2(2500f, 420f);
        menu["Left"].GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0f);
        // Spans (550, 300) to (850, 500) and so covers all of Middle, the one menu button not
        // already ruled out.
        var dialog = f.Widget("Dialog", new Vector2(700f, 400f), new Vector2(300f, 200f), null, typeof(Image));
        var ok = f.Button("Ok", new Vector2(700f, 380f), new Vector2(100f, 40f), dialog);

        // Whichever arrow comes first lands on Ok, and the others find nowhere else to go.
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.RightArrow })
        {
            f.Key(key);
            Assert.Same(ok, f.Ui.selected);
        }
        Assert.Same(ok, f.Ui.shownFocus);
    }

    [Fact]
    public void WhenTheFocusedPageClosesTheFocusLandsOnTheNextPageAndAMousePressHidesIt()
    {
        var f = new UiFixture();
        var menu = Menu(f);
        // Fills the whole 1920×1080 screen, so the menu behind it cannot take the focus while the
        // page is open.
        var page = f.Widget("Page", new Vector2(960f, 540f), new Vector2(1920f, 1080f), null, typeof(Image));
        var first = f.Button("First", new Vector2(960f, 800f), Size, page);
        f.Button("Second", new Vector2(960f, 300f), Size, page);
        int clicks = 0;
        menu["Middle"].onClick.AddListener(() => clicks++);

        f.Key(KeyCode.DownArrow);
        Assert.Same(first, f.Ui.shownFocus);
        page.SetActive(false);
        // The frame is what finds a new home for the focus. It lands on Top, from where Down leads
        // to Middle and Return clicks it.
        f.Frame();
        Assert.Same(menu["Top"], f.Ui.shownFocus);
        f.Key(KeyCode.DownArrow);
        f.Key(KeyCode.Return);
        Assert.Equal(1, clicks);

        f.Tap(new Vector2(1800f, 1000f));
        Assert.Null(f.Ui.shownFocus);
    }
}
