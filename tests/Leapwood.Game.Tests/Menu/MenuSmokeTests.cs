/*
 * Runs the opened menu for 60 frames and expects no errors.
 */
namespace Leapwood.Game.Tests.Menu;

public sealed class MenuSmokeTests
{
    [Fact]
    public void Menu_opens_without_errors()
    {
        var menu = new MenuFixture().Open(60);
        Assert.Empty(menu.Errors.Select(e => e.Message));
    }
}
