using Leapwood.Engine;

namespace Leapwood.Game.Tests.Menu;

/// <summary>The menu driven with the keyboard and a pad only: the focus, pressing, and stepping back.</summary>
public sealed class KeyboardMenuTests
{
    private static readonly string[] s_pages =
        ["UpgradePanel", "UpgradePanel/WardrobePanel", "LevelPanel", "LevelPanel/BuyLevelPanel", "SettingsPanel", "LinkPanel",
         "QuitPanel", "OverviewPanel", "NeededLevelPanel", "WatchAdPanel", "RatePanel"];

    /// <summary>What the player sees: the home signposts when they stand in place, and every open page or dialog.</summary>
    private static string Page(MenuFixture menu)
    {
        var shown = s_pages.Where(p => menu.Active("Canvas/" + p)).Select(p => p.Split('/')[^1]).ToList();
        if (((RectTransform)menu.Widget("Canvas/UpperButtons").transform).anchoredPosition.Y == 0f) shown.Insert(0, "Home");
        return string.Join("+", shown);
    }

    private static void Press(MenuFixture menu, KeyCode key)
    {
        menu.Input.KeyDown(key);
        menu.Frames(1);
        menu.Input.KeyUp(key);
        menu.Seconds(1);
    }

    private static void PadB(MenuFixture menu)
    {
        menu.Input.PadDown(PadButton.B);
        menu.Frames(1);
        menu.Input.PadUp(PadButton.B);
        menu.Seconds(1);
    }

    /// <summary>Walks the focus to the widget with arrow presses only, as a player would, heading for it.</summary>
    private static void FocusOn(MenuFixture menu, string path)
    {
        var target = menu.Widget(path);
        if (menu.Ui.shownFocus is null) Press(menu, KeyCode.DownArrow);
        for (int presses = 0; presses < 12 && menu.Ui.shownFocus?.gameObject != target; presses++)
        {
            var from = menu.Ui.GetScreenRect(menu.Ui.shownFocus!.gameObject).center;
            var d = menu.Ui.GetScreenRect(target).center - from;
            Press(menu, MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow) : (d.Y > 0 ? KeyCode.UpArrow : KeyCode.DownArrow));
        }
        Assert.True(menu.Ui.shownFocus?.gameObject == target, $"the arrows did not reach {path}; the focus is on {menu.Ui.shownFocus?.gameObject.Path ?? "nothing"}");
    }

    private static void Choose(MenuFixture menu, string path, string expectedPage)
    {
        FocusOn(menu, path);
        Press(menu, KeyCode.Return);
        Assert.Equal(expectedPage, Page(menu));
    }

    [Fact]
    public void FromTheHomeScreenIntoLevel1WithKeysOnly()
    {
        var menu = new MenuFixture().Open();
        menu.Seconds(1);
        Assert.Null(menu.Ui.shownFocus);

        // The first press only shows the focus, and it lands on the first signpost, not on a hidden button.
        Press(menu, KeyCode.DownArrow);
        Assert.Equal("Canvas/UpperButtons/NewGame", menu.Ui.shownFocus?.gameObject.Path);
        Press(menu, KeyCode.Return);
        Assert.Equal("UpgradePanel", Page(menu));
        Choose(menu, "Canvas/ForwardButton", "LevelPanel");
        FocusOn(menu, "Canvas/LevelPanel/Campaign/Level1");
        Press(menu, KeyCode.Return);
        Assert.Equal("Level1", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void EveryPanelOpensAndClosesWithKeysOnlyOnePageAtATime()
    {
        var menu = new MenuFixture().Open();
        menu.Seconds(1);
        Press(menu, KeyCode.DownArrow);

        Choose(menu, "Canvas/LowerButtons/Settings", "SettingsPanel");
        Choose(menu, "Canvas/BackButton", "Home");
        Choose(menu, "Canvas/UpperButtons/Links", "LinkPanel");
        Press(menu, KeyCode.Backspace);
        Assert.Equal("Home", Page(menu));
        Choose(menu, "Canvas/LowerButtons/Quit", "QuitPanel");
        Choose(menu, "Canvas/QuitPanel/Dialog/NoButton", "Home");
        Choose(menu, "Canvas/MoreCoinsButton", "Home+WatchAdPanel");
        PadB(menu);
        Assert.Equal("Home", Page(menu));

        Choose(menu, "Canvas/UpperButtons/NewGame", "UpgradePanel");
        Choose(menu, "Canvas/UpgradePanel/OverviewButton", "UpgradePanel+OverviewPanel");
        PadB(menu);
        Assert.Equal("UpgradePanel", Page(menu));
        Choose(menu, "Canvas/UpgradePanel/WardrobeButton", "UpgradePanel+WardrobePanel");
        PadB(menu);
        Assert.Equal("UpgradePanel", Page(menu));
        Choose(menu, "Canvas/ForwardButton", "LevelPanel");
        Choose(menu, "Canvas/LevelPanel/Campaign/BuyLevel2", "LevelPanel+BuyLevelPanel");

        // Each step back closes exactly one thing; only the home screen asks to quit.
        var steps = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            PadB(menu);
            steps.Add(Page(menu));
        }
        Assert.Equal(["LevelPanel", "UpgradePanel", "Home", "QuitPanel", "Home"], steps);
        Assert.False(menu.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void PadANavigatesAndPressesLikeReturn()
    {
        var menu = new MenuFixture().Open();
        menu.Seconds(1);
        foreach (var button in new[] { PadButton.DPadDown, PadButton.DPadDown, PadButton.DPadDown, PadButton.A })
        {
            menu.Input.PadDown(button);
            menu.Frames(1);
            menu.Input.PadUp(button);
            menu.Seconds(1);
        }
        Assert.Equal("SettingsPanel", Page(menu));
    }

    [Fact]
    public void ASecondPressWhileTheSignpostsSlideOutOpensNoSecondPage()
    {
        var menu = new MenuFixture().Open();
        menu.Seconds(1);
        Press(menu, KeyCode.DownArrow);
        menu.Input.KeyDown(KeyCode.Return);
        menu.Frames(1);
        menu.Input.KeyUp(KeyCode.Return);
        menu.Frames(2);
        // The focus is still on a signpost on its way out: Down and Return again.
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.Return })
        {
            menu.Input.KeyDown(key);
            menu.Frames(1);
            menu.Input.KeyUp(key);
            menu.Frames(1);
        }
        menu.Click("Canvas/LowerButtons/Settings");
        menu.Seconds(1);
        // One page; a dialog that opens over any page (free coins) may have taken the second press.
        Assert.StartsWith("UpgradePanel", Page(menu));
        foreach (var other in new[] { "SettingsPanel", "LinkPanel", "LevelPanel", "QuitPanel" })
            Assert.False(menu.Active("Canvas/" + other), other + " opened over the upgrade panel");
    }
}
