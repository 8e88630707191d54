/*
 * Plays a whole menu visit from a timed script: buy a jump level, browse on, buy a level, go back
 * home. The script is attached before Open, and Open runs no frames, so script time starts with
 * the menu.
 */
using Leapwood.Engine;

namespace Leapwood.Game.Tests.Menu;

public sealed class ScriptedMenuTests
{
    [Fact]
    public void A_scripted_player_buys_a_jump_level_opens_a_level_and_returns_home()
    {
        var menu = new MenuFixture();
        var script = InputScript.Parse(
        [
            "1.00 click Canvas/UpperButtons/NewGame",
            "2.00 click Canvas/UpgradePanel/HeroineTab/JumpTrack/CostPanel/BuyButton",
            "2.20 click Canvas/UpgradePanel/HeroineTab/JumpTrack/IncrementButton",
            "2.50 click Canvas/ForwardButton",
            "3.00 click Canvas/LevelPanel/Campaign/BuyLevel2",
            "3.50 click Canvas/LevelPanel/BuyLevelPanel/Dialog/ConfirmButton",
            "4.00 click Canvas/BackButton",
            "5.00 click Canvas/BackButton",
        ], "menu-walk.txt");
        new ScriptedInput(script).AttachTo(menu.Host);
        menu.Open(frames: 0);
        // The last click comes at 5 s; the rest lets the signposts slide back.
        menu.Seconds(7);

        Assert.Equal(1000 - Economy.RabbitJump[0] - Economy.BuyLevelPrice(0), MenuFixture.Int(SavedKeys.CoinScore));
        Assert.Equal(1, MenuFixture.Int(SavedKeys.RabbitJumpLevelSelected));
        // Browsing moved on to unbought level 2, while the level in effect stayed 1.
        Assert.Equal(2, MenuFixture.Int("RabbitJumpLevel"));
        // Buying level 2 is stored as level 1 being complete.
        Assert.Equal(1, MenuFixture.Int(SavedKeys.LevelComplete(1)));
        Assert.False(menu.Active("Canvas/UpgradePanel"));
        Assert.False(menu.Active("Canvas/LevelPanel"));
        Assert.Equal(0f, ((RectTransform)menu.Widget("Canvas/UpperButtons").transform).anchoredPosition.Y);

        string dump = StateDump.ToJson(menu.Host.Runtime);
        // The state dump must report the same balance as the saved value.
        Assert.Contains("\"coinScore\": " + (1000 - Economy.RabbitJump[0] - Economy.BuyLevelPrice(0)), dump);
        Assert.Empty(menu.Errors);
    }
}
