/*
 * Tests the level panel and the check that stands between choosing a level and starting it.
 * MenuFixture supplies a headless game with an in-memory store; a test seeds that store where
 * needed, opens the panel, clicks widgets by path and reads back labels, active states and saved
 * values. Level n is open once level n-1 is saved as complete, and buying a level works by saving
 * that completion. LevelNeededManager.CheckLevels then either starts the level or shows the panel
 * comparing needed with current upgrade levels.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Game.Tests.Menu;

public sealed class LevelMapTests
{
    /// <summary>
    /// Ends with a slash so that button names can be appended directly; BuyPanel does not, so its
    /// children are written with a leading slash.
    /// </summary>
    private const string Map = "Canvas/LevelPanel/Campaign/";
    private const string BuyPanel = "Canvas/LevelPanel/BuyLevelPanel";

    [Fact]
    public void A_new_player_can_play_level_1_and_is_offered_level_2()
    {
        var menu = new MenuFixture().Open().OpenLevelPanel();
        Assert.True(menu.Get<Button>(Map + "Level1").interactable);
        for (int level = 2; level <= 25; level++) Assert.False(menu.Get<Button>(Map + "Level" + level).interactable);
        Assert.True(menu.Active(Map + "BuyLevel2"));
        Assert.Equal("200", menu.Label(Map + "BuyLevel2/Price/Amount"));
        // Counts the visible offers by name prefix. The purchase dialog shares the prefix and has
        // to be left out.
        Assert.Equal(1, menu.Host.Runtime.AllObjects.Count(go => go.name.StartsWith("BuyLevel", StringComparison.Ordinal) && go.name != "BuyLevelPanel" && go.activeSelf));
        Assert.Equal("Level 7", menu.Label(Map + "Level7/Text"));
    }

    [Fact]
    public void Buying_the_offer_completes_level_1_and_moves_the_offer_on()
    {
        var menu = new MenuFixture().Open().OpenLevelPanel();
        menu.Click(Map + "BuyLevel2");
        Assert.True(menu.Active(BuyPanel));
        Assert.Equal("200", menu.Label(BuyPanel + "/Dialog/Price/Amount"));
        menu.Click(BuyPanel + "/Dialog/ConfirmButton");
        // Buying level 2 is recorded as level 1 completed, which is what opens level 2.
        Assert.Equal(1, MenuFixture.Int(SavedKeys.LevelComplete(1)));
        // The new player's wallet holds 1000 coins, and 1000 - 200 = 800.
        Assert.Equal(800, MenuFixture.Int(SavedKeys.CoinScore));
        Assert.False(menu.Active(BuyPanel));
        Assert.True(menu.Get<Button>(Map + "Level2").interactable);
        Assert.False(menu.Active(Map + "BuyLevel2"));
        Assert.True(menu.Active(Map + "BuyLevel3"));
        // The offer moves on one level and its price rises by 10, from 200 to 210.
        Assert.Equal("210", menu.Label(Map + "BuyLevel3/Price/Amount"));
    }

    [Fact]
    public void Opening_and_cancelling_twice_then_confirming_charges_once()
    {
        var menu = new MenuFixture().Open().OpenLevelPanel();
        for (int i = 0; i < 2; i++)
        {
            menu.Click(Map + "BuyLevel2");
            menu.Click(BuyPanel + "/Dialog/CloseButton");
            // Closing the dialog puts the price back to 0, so no old amount is left for the next
            // opening.
            Assert.Equal("0", menu.Label(BuyPanel + "/Dialog/Price/Amount"));
        }
        menu.Click(Map + "BuyLevel2");
        // Three openings must leave one listener on the confirm button. With one added per
        // opening, a single click would run the purchase several times.
        Assert.Equal(1, menu.Get<Button>(BuyPanel + "/Dialog/ConfirmButton").onClick.listenerCount);
        menu.Click(BuyPanel + "/Dialog/ConfirmButton");
        Assert.Equal(800, MenuFixture.Int(SavedKeys.CoinScore));
        // The fallback of 0 stands for a missing key here, since Int otherwise returns -1. A
        // second purchase in the same click would have completed level 2.
        Assert.Equal(0, MenuFixture.Int(SavedKeys.LevelComplete(2), 0));
    }

    /// <summary>
    /// With five levels complete, level 6 is open and level 7 is on offer. Its price is 200 + 5 *
    /// 10 = 250, so 199 coins buy nothing and 250 buy it exactly, leaving 0.
    /// </summary>
    [Theory]
    [InlineData(5, 199, false)]
    [InlineData(5, 250, true)]
    public void A_level_is_bought_only_when_the_balance_reaches_its_price(int completed, int coins, bool bought)
    {
        var menu = new MenuFixture();
        // Seeding comes after the fixture is made, because its host brings the in-memory store,
        // and before Open, so that the menu starts from these values.
        MenuFixture.Player(coins);
        for (int level = 1; level <= completed; level++) PlayerPrefs.SetInt(SavedKeys.LevelComplete(level), 1);
        menu.Open().OpenLevelPanel();
        Assert.True(menu.Get<Button>(Map + "Level6").interactable);
        Assert.False(menu.Get<Button>(Map + "Level7").interactable);
        menu.Click(Map + "BuyLevel7");
        menu.Click(BuyPanel + "/Dialog/ConfirmButton");
        // Level 7 opens through the completion of level 6, so that is the key to look at. A
        // refused purchase leaves both the key and the coins untouched.
        Assert.Equal(bought ? 1 : 0, MenuFixture.Int(SavedKeys.LevelComplete(6), 0));
        Assert.Equal(bought ? 0 : coins, MenuFixture.Int(SavedKeys.CoinScore));
        Assert.Equal(bought, menu.Get<Button>(Map + "Level7").interactable);
        // Confirming closes the dialog whether or not the purchase went through.
        Assert.False(menu.Active(BuyPanel));
    }

    [Fact]
    public void With_every_level_completed_no_buy_button_is_shown()
    {
        var menu = new MenuFixture();
        // 24 completions are enough for 25 levels, because level 25 opens with the completion of
        // level 24.
        for (int level = 1; level <= 24; level++) PlayerPrefs.SetInt(SavedKeys.LevelComplete(level), 1);
        menu.Open().OpenLevelPanel();
        for (int level = 2; level <= 25; level++)
        {
            Assert.True(menu.Get<Button>(Map + "Level" + level).interactable);
            Assert.False(menu.Active(Map + "BuyLevel" + level));
        }
    }

    /// <summary>
    /// Adds a small Level5 scene at build index 5 that counts how often it is built. The count is a
    /// local because a lambda cannot capture an out parameter; builds reads its current value at
    /// each call.
    /// </summary>
    private static SceneCatalog WithLevel5(out Func<int> builds)
    {
        var catalog = GameScenes.Create();
        int count = 0;
        catalog.Add(5, "Level5", () => { count++; _ = new GameObject("Level5Marker"); });
        builds = () => count;
        return catalog;
    }

    [Fact]
    public void A_shortfall_shows_the_needed_levels_and_OK_starts_the_level_anyway()
    {
        var menu = new MenuFixture(scenes: WithLevel5(out var builds));
        // Jump is seeded at 3 against a need of 1, while speed is left unseeded, so the panel
        // shows one requirement met and one missed.
        PlayerPrefs.SetInt(SavedKeys.RabbitJumpLevelSelected, 3);
        menu.Open().OpenLevelPanel();
        // Called directly because the Level5 button is locked for a player with no completed
        // levels.
        menu.Get<LevelNeededManager>().CheckLevels(5);
        menu.Frames(1);
        const string panel = "Canvas/NeededLevelPanel/Dialog/";
        Assert.True(menu.Active("Canvas/NeededLevelPanel"));
        Assert.Equal("Tough level ahead", menu.Label(panel + "Title"));
        Assert.Equal("Jump level: 1", menu.Label(panel + "NeededJump"));
        Assert.Equal("Jump level: 3", menu.Label(panel + "CurrentJump"));
        // Black marks a track that meets the need and red one that falls short.
        Assert.Equal(new Color(0f, 0f, 0f, 1f), menu.Get<Text>(panel + "CurrentJump").color);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), menu.Get<Text>(panel + "CurrentSpeed").color);
        // Nothing may be built while the panel waits for an answer; the count reaches 1 only after
        // OK.
        Assert.Equal(0, builds());
        menu.Click(panel + "OkButton");
        menu.Frames(1);
        Assert.Equal(5, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(1, builds());
    }

    [Fact]
    public void Leaving_the_panel_and_choosing_another_level_starts_only_the_second()
    {
        var menu = new MenuFixture(scenes: WithLevel5(out var builds)).Open().OpenLevelPanel();
        var needed = menu.Get<LevelNeededManager>();
        needed.CheckLevels(4);
        menu.Click("Canvas/NeededLevelPanel/Dialog/CloseButton");
        Assert.False(menu.Active("Canvas/NeededLevelPanel"));
        needed.CheckLevels(5);
        // The handler set for level 4 must be gone by now. If it stayed beside the one for level
        // 5, OK would run both.
        Assert.Equal(1, needed.neededLvlPanOkBtn!.onClick.listenerCount);
        menu.Click("Canvas/NeededLevelPanel/Dialog/OkButton");
        menu.Frames(1);
        Assert.Equal(5, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Requirements_met_start_the_level_at_once()
    {
        var menu = new MenuFixture().Open().OpenLevelPanel();
        // Uses Ui.Click and not the fixture's Click, which also runs a frame. The loading image
        // has to be seen before the frame that changes the scene.
        menu.Ui.Click(menu.Widget(Map + "Level1"));
        Assert.True(menu.Active("Canvas/LoadingImage"));
        menu.Frames(1);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_level_without_a_map_is_logged_by_name_and_the_menu_stays_usable()
    {
        var menu = new MenuFixture();
        // Jump and speed are both set to 5 so that the check goes on to the load instead of
        // stopping at the needed-levels panel.
        PlayerPrefs.SetInt(SavedKeys.RabbitJumpLevelSelected, 5);
        PlayerPrefs.SetInt(SavedKeys.RabbitSpeedLevelSelected, 5);
        menu.Open().OpenLevelPanel();
        // The first on-foot level that has no map yet.
        int missing = Enumerable.Range(1, 22).First(n => !File.Exists(Scenes.LevelCatalog.MapFile(n)));
        menu.Get<LevelNeededManager>().CheckLevels(missing);
        // The failed load has to leave a log entry naming the level, hide the loading image and
        // keep the main menu scene active.
        menu.Frames(2);
        Assert.Contains(menu.Errors, e => e.Message.Contains($"Level{missing}", StringComparison.Ordinal));
        Assert.False(menu.Active("Canvas/LoadingImage"));
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        // Going back shows that the menu still responds after the failure.
        menu.Click("Canvas/BackButton");
        menu.Frames(2);
        Assert.True(menu.Active("Canvas/UpgradePanel"));
    }

    /// <summary>
    /// The two labels are reused for whichever tracks a level asks for, so NeededJump holds
    /// "Turning level: 4" for level 25 and a jump level for 26.
    /// </summary>
    [Theory]
    [InlineData(25, "Turning level: 4", "Speed level: 3")]
    [InlineData(23, "Acceleration level: 3", "Speed level: 2")]
    [InlineData(26, "Jump level: 3", "Speed level: 3")]
    public void Vehicle_and_extra_levels_ask_for_their_own_tracks(int level, string first, string second)
    {
        var menu = new MenuFixture().Open().OpenLevelPanel();
        menu.Get<LevelNeededManager>().CheckLevels(level);
        Assert.Equal(first, menu.Label("Canvas/NeededLevelPanel/Dialog/NeededJump"));
        Assert.Equal(second, menu.Label("Canvas/NeededLevelPanel/Dialog/NeededSpeed"));
    }

    /// <summary>
    /// This player has completed nothing, yet ExtraLevel27 can be pressed. Its click leads to the
    /// needed-levels panel, as jump level 5 is not met.
    /// </summary>
    [Fact]
    public void The_extra_level_buttons_are_always_open_and_go_through_the_check()
    {
        var menu = new MenuFixture().Open().OpenLevelPanel();
        Assert.True(menu.Get<Button>("Canvas/LevelPanel/ExtraLevels/ExtraLevel27").interactable);
        Assert.Equal("icon_star", menu.Get<Image>("Canvas/LevelPanel/ExtraLevels/ExtraLevel27/LockBadge").sprite!.name);
        Assert.Equal(1, menu.Get<Button>("Canvas/LevelPanel/ExtraLevels/ExtraLevel27").onClick.listenerCount);
        menu.Click("Canvas/LevelPanel/ExtraLevels/ExtraLevel27");
        Assert.True(menu.Active("Canvas/NeededLevelPanel"));
        Assert.Equal("Jump level: 5", menu.Label("Canvas/NeededLevelPanel/Dialog/NeededJump"));
    }

    /// <summary>
    /// Level 28 gets the title text written, but no panel opens and no loading starts.
    /// </summary>
    [Fact]
    public void A_level_number_beyond_the_game_writes_the_fixed_texts_only()
    {
        var menu = new MenuFixture().Open().OpenLevelPanel();
        menu.Get<LevelNeededManager>().CheckLevels(28);
        Assert.Equal("Tough level ahead", menu.Get<Text>("Canvas/NeededLevelPanel/Dialog/Title").text);
        Assert.False(menu.Active("Canvas/NeededLevelPanel"));
        Assert.False(menu.Active("Canvas/LoadingImage"));
    }
}
