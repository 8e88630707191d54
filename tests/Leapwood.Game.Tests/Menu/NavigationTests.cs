/*
 * Walks the menu's screens by clicks, keys and scene loads, and checks which panel is active,
 * where the signposts stand and what the session counter holds. Each test builds a MenuFixture,
 * stores any saved values it needs, and only then calls Open. Transitions take time, so the tests
 * advance frames or seconds between an action and its check; shortening those waits can make a
 * check read a half-finished animation.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Menu;

namespace Leapwood.Game.Tests.Menu;

public sealed class NavigationTests
{
    [Fact]
    public void A_new_player_starts_on_the_home_screen_with_1000_coins_and_one_session()
    {
        var menu = new MenuFixture().Open();
        menu.Seconds(1);
        Assert.Equal(1000, MenuFixture.Int(SavedKeys.CoinScore));
        Assert.Equal("1000", menu.Label("Canvas/CoinsPanel/CoinText"));
        Assert.Equal(1, MenuFixture.Int(SavedKeys.GameSessionStarts));
        Assert.Equal(0f, ((RectTransform)menu.Widget("Canvas/UpperButtons").transform).anchoredPosition.Y);
        Assert.Equal(0f, ((RectTransform)menu.Widget("Canvas/LowerButtons").transform).anchoredPosition.Y);
        Assert.False(menu.Active("Canvas/UpgradePanel"));
        Assert.Equal("Play", menu.Label("Canvas/UpperButtons/NewGame/Text"));
        Assert.Empty(menu.Errors);
    }

    [Fact]
    public void New_game_slides_the_signposts_out_before_the_upgrade_panel_opens()
    {
        var menu = new MenuFixture().Open();
        menu.Seconds(1);
        menu.Click("Canvas/UpperButtons/NewGame");
        // At 0.3 s the signposts are still on their way, so the panel must stay closed; by 0.8 s
        // in total they rest at 600 and -600 and it is open.
        menu.Seconds(0.3);
        Assert.False(menu.Active("Canvas/UpgradePanel"));
        menu.Seconds(0.5);
        Assert.True(menu.Active("Canvas/UpgradePanel"));
        Assert.Equal(600f, ((RectTransform)menu.Widget("Canvas/UpperButtons").transform).anchoredPosition.Y);
        Assert.Equal(-600f, ((RectTransform)menu.Widget("Canvas/LowerButtons").transform).anchoredPosition.Y);
        Assert.Equal(Quaternion.Identity, menu.Widget("Canvas/BackButton").transform.localRotation);
    }

    [Fact]
    public void Coming_back_from_a_level_opens_the_upgrade_panel_and_counts_no_session()
    {
        var menu = new MenuFixture(returningFromLevel: true);
        // A stored 3 that is still 3 after Open shows that a return from a level leaves the
        // counter alone.
        PlayerPrefs.SetInt(SavedKeys.GameSessionStarts, 3);
        menu.Open();
        // The signposts start out of view, so the panel opens one frame after the request.
        Assert.True(menu.Active("Canvas/UpgradePanel"));
        Assert.Equal(3, MenuFixture.Int(SavedKeys.GameSessionStarts));
        Assert.True(menu.Get<MyUniRate>().userReturnedToMenu);
        Assert.Contains(Debug.Entries, e => e.Message == "userReturnedToMenu = true");
    }

    [Fact]
    public void Leaving_for_a_level_and_coming_back_in_the_same_run_counts_once()
    {
        var menu = new MenuFixture().Open();
        // Both loads happen in one runtime, so the first entry counts 1 and the return must add
        // nothing.
        menu.Host.Runtime.LoadSceneNow(1);
        menu.Frames(2);
        menu.Host.Runtime.LoadSceneNow(MainMenuScene.Name);
        menu.Frames(2);
        Assert.Equal(1, MenuFixture.Int(SavedKeys.GameSessionStarts));
        Assert.True(menu.Active("Canvas/UpgradePanel"));
    }

    [Fact]
    public void The_back_key_on_the_level_map_opens_the_quit_panel_and_no_returns_home()
    {
        var menu = new MenuFixture().Open().OpenLevelPanel();
        Assert.True(menu.Active("Canvas/LevelPanel"));
        menu.Input.KeyDown(KeyCode.Escape);
        // The press is seen during this one frame; the key is released afterwards so that it is
        // not still held in the frames run later.
        menu.Frames(1);
        menu.Input.KeyUp(KeyCode.Escape);
        Assert.False(menu.Active("Canvas/LevelPanel"));
        Assert.True(menu.Active("Canvas/QuitPanel"));
        // Gives the dialog time to grow to full scale and the backdrop to reach half opacity.
        menu.Seconds(0.5);
        Assert.Equal(Vector3.One, menu.Widget("Canvas/QuitPanel/Dialog").transform.localScale);
        Assert.Equal(0.5f, menu.Get<Image>("Canvas/QuitPanel").color.a, 3);

        menu.Click("Canvas/QuitPanel/Dialog/NoButton");
        Assert.False(menu.Active("Canvas/QuitPanel"));
        menu.Seconds(1);
        Assert.Equal(0f, ((RectTransform)menu.Widget("Canvas/UpperButtons").transform).anchoredPosition.Y);
        // The same panel is reached again from the home screen, this time to confirm; quitting
        // shows as a flag on the runtime.
        menu.Click("Canvas/LowerButtons/Quit");
        menu.Click("Canvas/QuitPanel/Dialog/YesButton");
        Assert.True(menu.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_level_map_back_button_returns_to_the_upgrade_panel_and_its_back_button_home()
    {
        var menu = new MenuFixture().Open().OpenLevelPanel();
        Assert.False(menu.Active("Canvas/UpgradePanel"));
        menu.Click("Canvas/BackButton");
        menu.Frames(2);
        Assert.False(menu.Active("Canvas/LevelPanel"));
        Assert.True(menu.Active("Canvas/UpgradePanel"));
        // Two screens share this back button. A listener left over from the level map would run
        // together with the new one, so exactly one may remain.
        Assert.Equal(1, menu.Get<Button>("Canvas/BackButton").onClick.listenerCount);
        menu.Click("Canvas/BackButton");
        Assert.False(menu.Active("Canvas/UpgradePanel"));
        menu.Seconds(1);
        Assert.Equal(0f, ((RectTransform)menu.Widget("Canvas/UpperButtons").transform).anchoredPosition.Y);
    }

    [Fact]
    public void A_small_button_turns_from_shown_to_edge_on_in_0_18_seconds()
    {
        var menu = new MenuFixture().Open().OpenUpgradePanel();
        var back = menu.Widget("Canvas/BackButton").transform;
        Assert.Equal(Quaternion.Identity, back.localRotation);
        menu.Click("Canvas/ForwardButton"); // the forward button turns away
        var front = menu.Widget("Canvas/ForwardButton").transform;
        // The turn takes 0.18 s: after 0.15 s it must not yet be at 90 degrees, and after 0.20 s
        // it must be.
        menu.Seconds(0.15);
        Assert.NotEqual(90f, Angle(front.localRotation), 1);
        menu.Seconds(0.05);
        Assert.Equal(90f, Angle(front.localRotation), 2);
    }

    /// <summary>
    /// W is the cosine of half the angle, so W = 0.7071 gives 2 x 45 = 90 degrees. Abs treats q and
    /// -q as the same rotation, and Min keeps a W rounded slightly above 1 from turning Acos into
    /// NaN.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(q.W))) * 180f / MathF.PI;
}
