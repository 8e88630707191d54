/*
 * Checks where menu widgets land on screen and whether one caption is right, by driving a
 * MenuFixture as a player would. Each test opens its own menu, lets time run so the widgets settle
 * where that matters, and compares screen rectangles or label text. In these rectangles y grows
 * upwards, so yMin is a widget's lower edge.
 */
using Leapwood.Engine;

namespace Leapwood.Game.Tests.Menu;

/// <summary>Layout faults a player sees at once: a pole in mid-air, a badge over a button, an unlabelled way on.</summary>
public sealed class MenuLayoutTests
{
    [Fact]
    public void TheTwoPolesMeetAtHomeAndBothLeaveTheScreenWithTheirSignposts()
    {
        var menu = new MenuFixture().Open();
        menu.Seconds(1);
        var upper = menu.Ui.GetScreenRect(menu.Widget("Canvas/UpperButtons/NewGamePost"));
        var lower = menu.Ui.GetScreenRect(menu.Widget("Canvas/LowerButtons/LowerPost"));
        // The lower pole's top must reach the upper pole's bottom; a gap would show as a pole in
        // mid-air.
        Assert.True(lower.yMax >= upper.yMin, $"the lower pole ends at {lower.yMax}, the upper one starts at {upper.yMin}");

        menu.OpenUpgradePanel();
        upper = menu.Ui.GetScreenRect(menu.Widget("Canvas/UpperButtons/NewGamePost"));
        lower = menu.Ui.GetScreenRect(menu.Widget("Canvas/LowerButtons/LowerPost"));
        Assert.True(upper.yMin >= Screen.height && lower.yMax <= 0f, $"poles still on screen: upper from {upper.yMin}, lower up to {lower.yMax}");
    }

    [Fact]
    public void TheOpenLevelBadgesCoverNoLevelButton()
    {
        var menu = new MenuFixture().Open().OpenLevelPanel();
        for (int level = 2; level <= 25; level++)
        {
            // Only the next level's badge shows at a time; every one of them is checked where it would show.
            var button = menu.Ui.GetScreenRect(Any(menu, $"Canvas/LevelPanel/Campaign/Level{level}"));
            var badge = menu.Ui.GetScreenRect(Any(menu, $"Canvas/LevelPanel/Campaign/BuyLevel{level}"));
            // Two units of overlap at the button's lower edge are tolerated: with yMin 100, a
            // badge top of 102 passes.
            Assert.True(badge.yMax <= button.yMin + 2f || badge.yMin >= button.yMax, $"the badge of level {level} covers its button");
        }
    }

    /// <summary>
    /// Searches all objects by exact path, and First throws when the path is missing.
    /// </summary>
    private static GameObject Any(MenuFixture menu, string path) => menu.Host.Runtime.AllObjects.First(o => o.Path == path);

    [Fact]
    public void TheWayToTheLevelMapSaysWhereItGoesInBothLanguages()
    {
        foreach (var (language, caption) in new[] { ("English", "Levels"), ("Czech", "Úrovně") })
        {
            var menu = new MenuFixture(returningFromLevel: true);
            // The language is stored before Open, so the menu starts in it.
            PlayerPrefs.SetString(SavedKeys.LanguageSettings, language);
            menu.Open();
            menu.Seconds(1);
            Assert.Equal(caption, menu.Label("Canvas/ForwardButton/Text"));
        }
    }
}
