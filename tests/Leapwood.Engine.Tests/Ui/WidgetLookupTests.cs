/*
 * Checks how a query text is resolved to a widget, either by full path or by a bare name, and the
 * exact error given when that fails. A single scene serves every row, and the outcome is folded
 * into one string so that hits and errors share a table.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

public class WidgetLookupTests
{
    /// <summary>
    /// A bare name must be unique among active widgets only: OkButton exists twice, but one is
    /// under the hidden QuitPanel, so it resolves, while BuyButton is active in two panels and is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("Canvas/UpgradePanel/BuyButton", "Canvas/UpgradePanel/BuyButton")]
    [InlineData("/Canvas/UpgradePanel/BuyButton", "Canvas/UpgradePanel/BuyButton")]
    [InlineData("CloseButton", "Canvas/UpgradePanel/CloseButton")]
    [InlineData("OkButton", "Canvas/UpgradePanel/OkButton")]
    [InlineData("BuyButton", "error: 'BuyButton' names 2 active widgets (Canvas/UpgradePanel/BuyButton, Canvas/WardrobePanel/BuyButton); give its path")]
    [InlineData("Canvas/UpgradePanel/SellButton", "error: no widget at 'Canvas/UpgradePanel/SellButton'")]
    [InlineData("SellButton", "error: no widget named 'SellButton'")]
    [InlineData("Canvas/QuitPanel/YesButton", "error: widget 'Canvas/QuitPanel/YesButton' is inactive")]
    [InlineData("YesButton", "error: widget 'YesButton' is inactive")]
    [InlineData("  ", "error: no widget path or name given")]
    public void WidgetsAreFoundByPathOrUniqueActiveName(string query, string expected)
    {
        var f = new UiFixture();
        var upgrade = f.Widget("UpgradePanel", new Vector2(500f, 500f), new Vector2(800f, 800f));
        var wardrobe = f.Widget("WardrobePanel", new Vector2(500f, 500f), new Vector2(800f, 800f));
        var quit = f.Widget("QuitPanel", new Vector2(500f, 500f), new Vector2(800f, 800f));
        foreach (var (name, panel) in new[] { ("BuyButton", upgrade), ("BuyButton", wardrobe), ("CloseButton", upgrade), ("OkButton", upgrade), ("OkButton", quit), ("YesButton", quit) })
            f.Button(name, new Vector2(100f, 100f), new Vector2(50f, 50f), panel);
        // Hiding the panel makes its buttons inactive as well, without touching them one by one.
        quit.SetActive(false);

        string actual = f.Ui.TryFindWidget(query, out var widget, out var error) ? widget.Path : "error: " + error;
        Assert.Equal(expected, actual);
    }
}
