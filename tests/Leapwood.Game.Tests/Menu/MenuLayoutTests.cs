using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game.Tests.Menu;

/// <summary>Layout the menu's look relies on, checked on the 1920×1080 canvas.</summary>
public sealed class MenuLayoutTests
{
    private static Transform Find(MenuFixture menu, string path) => menu.Host.Runtime.AllObjects.First(go => go.Path == path).transform;

    private static (Vector2 Min, Vector2 Max) Bounds(MenuFixture menu, string path)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectTransform)Find(menu, path)).GetWorldCorners(c);
        var min = new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y));
        var max = new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
        return (min, max);
    }

    // The corner buttons draw under the pages, so that a dialog's backdrop darkens them; that only
    // looks right while no page covers any of them.
    [Theory]
    [InlineData("Canvas/UpgradePanel", "Canvas/BackButton")]
    [InlineData("Canvas/UpgradePanel", "Canvas/ForwardButton")]
    [InlineData("Canvas/UpgradePanel", "Canvas/MoreCoinsButton")]
    [InlineData("Canvas/UpgradePanel", "Canvas/CoinsPanel")]
    [InlineData("Canvas/LevelPanel", "Canvas/BackButton")]
    [InlineData("Canvas/LevelPanel", "Canvas/MoreCoinsButton")]
    public void Pages_keep_clear_of_the_corner_widgets(string page, string corner)
    {
        var menu = new MenuFixture().Open();
        if (page == "Canvas/LevelPanel") menu.OpenLevelPanel(); else menu.OpenUpgradePanel();
        // Long enough for the page to have grown to its full size.
        menu.Seconds(1);
        Assert.True(Find(menu, page).gameObject.activeInHierarchy);
        var (pageMin, pageMax) = Bounds(menu, page);
        var (min, max) = Bounds(menu, corner);
        bool overlap = min.X < pageMax.X && max.X > pageMin.X && min.Y < pageMax.Y && max.Y > pageMin.Y;
        Assert.False(overlap, $"{corner} {min}-{max} overlaps {page} {pageMin}-{pageMax}");
    }

    [Fact]
    public void Corner_widgets_draw_under_the_pages_and_dialogs()
    {
        var menu = new MenuFixture().Open();
        int firstPage = Find(menu, "Canvas/UpgradePanel").GetSiblingIndex();
        foreach (var corner in new[] { "Canvas/BackButton", "Canvas/ForwardButton", "Canvas/MoreCoinsButton" })
            Assert.True(Find(menu, corner).GetSiblingIndex() < firstPage, corner);
    }
}
