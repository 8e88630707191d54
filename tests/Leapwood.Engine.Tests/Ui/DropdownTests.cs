/*
 * Opens a two-option Dropdown by direct click, pointer and keyboard, and checks which value it
 * takes, what it announces and when its list goes away. Language builds the dropdown for every
 * test and hands back the list that its onValueChanged listener fills. An open list is made of
 * ordinary widgets named by index and text, so tests can find them, hit them and click them like
 * any other.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

public class DropdownTests
{
    /// <summary>
    /// The box is 60 high, so it spans y 570 to 630; the open list hangs below it, with item 0
    /// centred at y 540 and item 1 at y 480.
    /// </summary>
    private static readonly Vector2 At = new(400f, 600f);

    private static Dropdown Language(UiFixture f, out List<int> changes)
    {
        var go = f.Widget("LanguageDropdown", At, new Vector2(300f, 60f), null, typeof(Image), typeof(Dropdown));
        var caption = f.Widget("Label", new Vector2(150f, 30f), new Vector2(280f, 60f), go, typeof(Text)).GetComponent<Text>()!;
        var dropdown = go.GetComponent<Dropdown>()!;
        dropdown.captionText = caption;
        dropdown.AddOptions(["English", "Czech"]);
        var seen = new List<int>();
        // Attached after the options are added, so changes records what the test itself causes.
        // The value starts at 0, English.
        dropdown.onValueChanged.AddListener(seen.Add);
        changes = seen;
        return dropdown;
    }

    [Fact]
    public void ChoosingAnItemFromTheOpenListSetsTheValueAndCloses()
    {
        var f = new UiFixture();
        var dropdown = Language(f, out var changes);
        Assert.Equal("English", dropdown.captionText!.text);

        f.Ui.Click(dropdown.gameObject);
        Assert.True(dropdown.IsExpanded);
        Assert.True(f.Ui.TryFindWidget("Item 1: Czech", out var czech, out _));
        f.Ui.Click(czech!);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.value);
        Assert.Equal("Czech", dropdown.captionText.text);
        Assert.Equal([1], changes);
        // IsExpanded turns false at once, but the item widgets are expected to be gone after a
        // frame has run.
        f.Frame();
        Assert.False(f.Ui.TryFindWidget("Item 1: Czech", out _, out _));
    }

    [Fact]
    public void OpenListLiesOverLaterSiblingsAndAClickBesideItClosesIt()
    {
        var f = new UiFixture();
        var dropdown = Language(f, out var changes);
        // Lies exactly where item 0 will open. As a later sibling it would normally be on top, so
        // the raycast shows that the list is raised above it.
        var below = f.Button("Below", At - new Vector2(0f, 60f), new Vector2(300f, 60f));
        int belowClicks = 0;
        below.onClick.AddListener(() => belowClicks++);

        f.Tap(At);
        Assert.True(dropdown.IsExpanded);
        Assert.StartsWith("Item 0", f.Ui.Raycast(At - new Vector2(0f, 60f))!.name);

        // Empty space: the tap closes the list without choosing, and the next tap reaches Below
        // again.
        f.Tap(new Vector2(1500f, 100f));
        Assert.False(dropdown.IsExpanded);
        f.Tap(At - new Vector2(0f, 60f));
        Assert.Equal(1, belowClicks);
        Assert.Empty(changes);
    }

    [Fact]
    public void PointerPicksAnItemBelowTheBox()
    {
        var f = new UiFixture();
        var dropdown = Language(f, out var changes);
        f.Tap(At);
        // 120 below the centre of the box is the middle of item 1.
        f.Tap(At - new Vector2(0f, 120f));
        Assert.Equal([1], changes);
    }

    [Fact]
    public void ValueStaysAmongTheOptionsAndOnlyAChangeIsAnnounced()
    {
        var f = new UiFixture();
        var dropdown = Language(f, out var changes);
        // With two options the range is 0 to 1. 7 becomes 1 and is announced; 1 is no change; the
        // silent call sets 0; -3 becomes 0, again no change. One announcement remains.
        dropdown.value = 7;
        dropdown.value = 1;
        dropdown.SetValueWithoutNotify(0);
        dropdown.value = -3;
        Assert.Equal(0, dropdown.value);
        Assert.Equal([1], changes);
    }

    [Fact]
    public void KeyboardOpensMovesAndChooses()
    {
        var f = new UiFixture();
        var dropdown = Language(f, out var changes);
        dropdown.Select();
        f.Key(KeyCode.Return);
        Assert.True(dropdown.IsExpanded);
        f.Key(KeyCode.DownArrow);
        f.Key(KeyCode.Return);
        Assert.Equal([1], changes);
        // The focus had moved into the list; it must return to the dropdown when the list closes.
        Assert.Same(dropdown, f.Ui.selected);
    }
}
