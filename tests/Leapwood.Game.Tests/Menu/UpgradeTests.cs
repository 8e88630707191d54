/*
 * Checks buying and browsing upgrade levels, the vehicle tabs and the overview panel, comparing
 * labels and buttons with saved values. Each track keeps three things apart: the level being
 * browsed, a bought flag per level, and the level in effect. Tests seed these after building the
 * fixture and before Open, then act through clicks. Where a button is disabled or hidden, they
 * call the script's method directly to test its own guard. Prices come from Economy, so most tests
 * survive a change of price.
 */
using Leapwood.Engine;

namespace Leapwood.Game.Tests.Menu;

public sealed class UpgradeTests
{
    private const string Jump = "Canvas/UpgradePanel/HeroineTab/JumpTrack";
    private const string CheckPoints = "Canvas/UpgradePanel/HeartsTab/CheckPointsTrack";

    /// <summary>
    /// Stores the browsed level and marks the given levels as bought. The level in effect is left
    /// alone, so a test that needs a certain one must write it as well.
    /// </summary>
    private static void Seed(string prefix, int browse, params int[] bought)
    {
        PlayerPrefs.SetInt(prefix + "Level", browse);
        foreach (int n in bought) PlayerPrefs.SetInt(SavedKeys.LevelState(prefix, n), 1);
    }

    [Fact]
    public void A_new_player_sees_locked_vehicle_tabs_an_unbought_track_and_a_free_checkpoint_level()
    {
        var menu = new MenuFixture().Open().OpenUpgradePanel();
        Assert.False(menu.Get<Button>("Canvas/UpgradePanel/CarTabButton").interactable);
        Assert.False(menu.Get<Button>("Canvas/UpgradePanel/PlaneTabButton").interactable);
        Assert.Equal("1/5", menu.Label(Jump + "/Counter"));
        Assert.Equal(Num(Economy.RabbitJump[0]), menu.Label(Jump + "/CostPanel/Price/Amount"));
        // Level 1 is the lowest and not yet bought, so there is no way down and none up.
        Assert.False(menu.Get<Button>(Jump + "/IncrementButton").interactable);
        Assert.False(menu.Get<Button>(Jump + "/DecrementButton").interactable);
        // Until something is bought on this track, the key is absent rather than 0.
        Assert.False(MenuFixture.Has(SavedKeys.RabbitJumpLevelSelected));

        menu.Click("Canvas/UpgradePanel/HeartsTabButton");
        Assert.False(menu.Active(Jump));
        Assert.Equal("0/2", menu.Label(CheckPoints + "/Counter"));
        Assert.True(menu.Active(CheckPoints + "/BoughtMark"));
        Assert.False(menu.Active(CheckPoints + "/CostPanel"));
        Assert.True(menu.Get<Button>(CheckPoints + "/IncrementButton").interactable);
        // The checkpoint track differs: its first level is free, shown as 0/2 but stored as 1.
        Assert.Equal(1, MenuFixture.Int(SavedKeys.CheckPointLevelSelected));
    }

    /// <summary>
    /// Only one completion flag is set per row. Level 24 alone therefore opens the plane tab but
    /// not the car tab, which answers to 22 or 23.
    /// </summary>
    [Theory]
    [InlineData(22, true, false)]
    [InlineData(23, true, false)]
    [InlineData(24, false, true)]
    public void Vehicle_tabs_open_once_their_levels_are_playable(int completed, bool car, bool plane)
    {
        var menu = new MenuFixture();
        PlayerPrefs.SetInt(SavedKeys.LevelComplete(completed), 1);
        menu.Open().OpenUpgradePanel();
        Assert.Equal(car, menu.Get<Button>("Canvas/UpgradePanel/CarTabButton").interactable);
        Assert.Equal(plane, menu.Get<Button>("Canvas/UpgradePanel/PlaneTabButton").interactable);
    }

    [Fact]
    public void Buying_jump_level_1_with_exactly_its_price_leaves_no_coins()
    {
        var menu = new MenuFixture();
        // A balance equal to the price is the edge case: the purchase must go through and leave 0.
        MenuFixture.Player(coins: Economy.RabbitJump[0]);
        menu.Open().OpenUpgradePanel();
        menu.Click(Jump + "/CostPanel/BuyButton");
        Assert.Equal(0, MenuFixture.Int(SavedKeys.CoinScore));
        Assert.Equal("0", menu.Label("Canvas/CoinsPanel/CoinText"));
        Assert.Equal(1, MenuFixture.Int("RabbitJumpLevel1State"));
        Assert.Equal(1, MenuFixture.Int(SavedKeys.RabbitJumpLevelSelected));
        Assert.True(menu.Get<Button>(Jump + "/IncrementButton").interactable);
        Assert.False(menu.Active(Jump + "/CostPanel"));
        Assert.True(menu.Active(Jump + "/BoughtMark"));
    }

    [Fact]
    public void Too_few_coins_buy_nothing()
    {
        var menu = new MenuFixture();
        // Falls short of the first jump price; should that price ever drop to 39 or less, this
        // number has to drop too.
        MenuFixture.Player(coins: 39);
        menu.Open().OpenUpgradePanel();
        menu.Click(Jump + "/CostPanel/BuyButton");
        Assert.Equal(39, MenuFixture.Int(SavedKeys.CoinScore));
        // The flag may be missing altogether, so 0 is given as the default.
        Assert.Equal(0, MenuFixture.Int("RabbitJumpLevel1State", 0));
        Assert.True(menu.Active(Jump + "/CostPanel"));
    }

    [Fact]
    public void Browsing_over_bought_and_unbought_levels_moves_the_level_in_effect_only_to_bought_ones()
    {
        var menu = new MenuFixture();
        // Levels 1 to 3 are bought and 3 is browsed, with no level in effect stored. Opening the
        // panel puts the browsed, bought level 3 into effect.
        Seed("RabbitJump", 3, 1, 2, 3);
        menu.Open().OpenUpgradePanel();
        Assert.Equal(3, MenuFixture.Int(SavedKeys.RabbitJumpLevelSelected));
        menu.Click(Jump + "/IncrementButton");
        Assert.Equal("4/5", menu.Label(Jump + "/Counter"));
        Assert.Equal(Num(Economy.RabbitJump[3]), menu.Label(Jump + "/CostPanel/Price/Amount"));
        Assert.True(menu.Active(Jump + "/CostPanel"));
        // Browsing stops at the first unbought level: 4 can be looked at, but 5 only after buying
        // 4.
        Assert.False(menu.Get<Button>(Jump + "/IncrementButton").interactable);
        Assert.Equal(3, MenuFixture.Int(SavedKeys.RabbitJumpLevelSelected));
        // Two steps down lead from 4 over 3 to 2, and because 2 is bought the level in effect
        // follows.
        menu.Click(Jump + "/DecrementButton");
        menu.Click(Jump + "/DecrementButton");
        Assert.Equal("2/5", menu.Label(Jump + "/Counter"));
        Assert.Equal(2, MenuFixture.Int(SavedKeys.RabbitJumpLevelSelected));
        Assert.Equal(2, MenuFixture.Int("RabbitJumpLevel"));
    }

    [Fact]
    public void A_track_left_on_an_unbought_level_opens_there_and_keeps_the_level_in_effect()
    {
        var menu = new MenuFixture();
        Seed("RabbitJump", 4, 1, 2, 3);
        // Browsed level 4 is not bought, so opening must not overwrite this 3 with it.
        PlayerPrefs.SetInt(SavedKeys.RabbitJumpLevelSelected, 3);
        menu.Open().OpenUpgradePanel();
        Assert.Equal("4/5", menu.Label(Jump + "/Counter"));
        Assert.True(menu.Active(Jump + "/CostPanel"));
        Assert.Equal(3, MenuFixture.Int(SavedKeys.RabbitJumpLevelSelected));
    }

    [Fact]
    public void A_bought_flag_of_2_does_not_count_as_bought()
    {
        var menu = new MenuFixture();
        // Only the exact value 1 marks a level as bought; a check for non-zero would wrongly
        // accept this one.
        PlayerPrefs.SetInt("RabbitJumpLevel1State", 2);
        menu.Open().OpenUpgradePanel();
        Assert.True(menu.Active(Jump + "/CostPanel"));
        Assert.False(menu.Get<UpgradeScript5Lvls>(Jump).level1Unlocked);
    }

    [Fact]
    public void At_the_top_level_browsing_up_is_disabled_and_does_nothing()
    {
        var menu = new MenuFixture();
        Seed("RabbitJump", 5, 1, 2, 3, 4, 5);
        menu.Open().OpenUpgradePanel();
        Assert.False(menu.Get<Button>(Jump + "/IncrementButton").interactable);
        // Called directly because the disabled button would not show whether the method itself
        // stops at 5.
        menu.Get<UpgradeScript5Lvls>(Jump).IncrementUpgrade();
        Assert.Equal(5, MenuFixture.Int("RabbitJumpLevel"));
        Assert.Equal("5/5", menu.Label(Jump + "/Counter"));
    }

    [Fact]
    public void Checkpoints_charge_only_their_bought_levels_and_write_1_whenever_0_of_2_is_shown()
    {
        var menu = new MenuFixture();
        MenuFixture.Player(coins: 500);
        menu.Open().OpenUpgradePanel();
        menu.Click("Canvas/UpgradePanel/HeartsTabButton");
        // The free level hides its cost panel, so the purchase is called directly; it must charge
        // nothing.
        menu.Get<CheckPointsUpgradeScript>(CheckPoints).BuyLevel();
        Assert.Equal(500, MenuFixture.Int(SavedKeys.CoinScore));
        menu.Click(CheckPoints + "/IncrementButton");
        menu.Click(CheckPoints + "/CostPanel/BuyButton");
        // Index 1 is the price of the second checkpoint level, the first one that costs coins.
        Assert.Equal(500 - Economy.CheckPoints[1], MenuFixture.Int(SavedKeys.CoinScore));
        Assert.Equal(2, MenuFixture.Int(SavedKeys.CheckPointLevelSelected));
        // Back at 0/2 the stored level returns to 1, although level 2 stays bought.
        menu.Click(CheckPoints + "/DecrementButton");
        Assert.Equal(1, MenuFixture.Int(SavedKeys.CheckPointLevelSelected));
        Assert.Equal("0/2", menu.Label(CheckPoints + "/Counter"));
    }

    [Fact]
    public void The_new_players_overview_shows_defaults_in_black()
    {
        var menu = new MenuFixture().Open().OpenUpgradePanel();
        menu.Click("Canvas/UpgradePanel/OverviewButton");
        Assert.True(menu.Active("Canvas/OverviewPanel"));
        // The order is that of the panel's rows: index 0 is checkpoints and index 3 is jump, which
        // the red row test relies on.
        string[] expected = ["None", "Level: 2", "Level: 0 | Lasts: 44s", "Level: 0", "Level: 0", "Level: 0", "Level: 0", "Level: 0", "Level: 0"];
        for (int row = 0; row < expected.Length; row++)
        {
            var value = menu.Get<Text>("Canvas/OverviewPanel/Dialog/Value" + row);
            Assert.Equal(expected[row], value.text);
            // Value and caption are both checked, since a row that needs attention colours the two
            // together.
            Assert.Equal(new Color(0f, 0f, 0f, 1f), value.color);
            Assert.Equal(new Color(0f, 0f, 0f, 1f), menu.Get<Text>("Canvas/OverviewPanel/Dialog/Caption" + row).color);
        }
        Assert.Equal("Checkpoints", menu.Label("Canvas/OverviewPanel/Dialog/Caption0"));
    }

    [Fact]
    public void A_finished_level_that_called_for_a_jump_upgrade_turns_its_row_red_until_it_is_bought()
    {
        var menu = new MenuFixture();
        MenuFixture.Player(coins: 1000);
        // Completing level 2 is what makes the jump row call for an upgrade; row 4 serves as the
        // control that stays uncoloured.
        PlayerPrefs.SetInt(SavedKeys.LevelComplete(2), 1);
        menu.Open().OpenUpgradePanel();
        menu.Click("Canvas/UpgradePanel/OverviewButton");
        var red = new Color(1f, 0f, 0f, 1f);
        Assert.Equal(red, menu.Get<Text>("Canvas/OverviewPanel/Dialog/Value3").color);
        Assert.Equal(red, menu.Get<Text>("Canvas/OverviewPanel/Dialog/Caption3").color);
        Assert.NotEqual(red, menu.Get<Text>("Canvas/OverviewPanel/Dialog/Value4").color);

        menu.Click("Canvas/OverviewPanel/Dialog/CloseButton");
        // The panel closes over time, so it counts as gone only after this wait.
        menu.Seconds(0.5);
        Assert.False(menu.Active("Canvas/OverviewPanel"));
        menu.Click(Jump + "/CostPanel/BuyButton");
        // Fixes the browsed level at 1 before reopening, so the expected row text does not depend
        // on what the purchase wrote there.
        PlayerPrefs.SetInt("RabbitJumpLevel", 1);
        menu.Click("Canvas/UpgradePanel/OverviewButton");
        Assert.Equal(new Color(0f, 0f, 0f, 1f), menu.Get<Text>("Canvas/OverviewPanel/Dialog/Value3").color);
        Assert.Equal("Level: 1", menu.Label("Canvas/OverviewPanel/Dialog/Value3"));
    }

    /// <summary>
    /// Formats prices independently of the machine's culture, so the comparison with label text
    /// holds everywhere.
    /// </summary>
    private static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
