/*
 * Walks the heroine through a door into the main menu and reads the notice shown there. Both tests
 * use the same map, door and completion key; what differs is the level the map is played as, and
 * with it the text expected. The first test also waits for the banner to go and loads the menu
 * again.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Menu;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Levels;

/// <summary>The end of the last level there is: the menu says every level is played, once.</summary>
public class LastLevelTests
{
    [Fact]
    public void AfterTheLastLevelTheMenuSaysEveryLevelIsPlayedForAFewSecondsAndOnlyThatOnce()
    {
        // A door that leads to the menu, as the last shipped level's does.
        var map = new TestMap().Ground(-1f, 20f).Player(3f, 0.05f)
            .Point("Door", 8f, 0f, name: "Door", props: [Prop.Int("loadLevel", 0), Prop.Str("playerPrefsName", "Level3CompleteNew")]);
        // The key is never released, so she keeps walking from x = 3 to the door at x = 8.
        var run = LevelRig.Scripted(["0.3 key down Right"]).Play(map);

        Assert.True(run.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 8), "the door did not lead to the menu");
        run.Host.RunFrames(2);
        var notice = EngineObject.FindObjectOfType<LastLevelNotice>()!;
        Assert.True(notice.banner!.activeInHierarchy);
        Assert.Equal("You have finished every level there is. New ones are on the way!", notice.text!.text);

        // The half second is slack past the display time. The result is dropped because the
        // assertion below checks the banner itself.
        run.RunUntil(() => !notice.banner.activeInHierarchy, LastLevelNotice.ShownFor + 0.5);
        Assert.False(notice.banner.activeInHierarchy);

        // Loaded within the same run, so what the first visit left in the store still counts; a
        // new run would not test "once".
        run.Load("MainMenu");
        run.Host.RunFrames(2);
        // Looked up afresh, since the notice found earlier belongs to the menu scene loaded
        // before.
        Assert.False(EngineObject.FindObjectOfType<LastLevelNotice>()!.banner!.activeInHierarchy);
    }

    [Fact]
    public void AfterALevelWhoseNextOneIsMissingButLaterOnesShipTheMenuSaysTheNextIsNotReady()
    {
        var map = new TestMap().Ground(-1f, 20f).Player(3f, 0.05f)
            .Point("Door", 8f, 0f, name: "Door", props: [Prop.Int("loadLevel", 0), Prop.Str("playerPrefsName", "Level3CompleteNew")]);
        var run = LevelRig.Scripted(["0.3 key down Right"]);
        // Played as Level 2 while the game also ships Level 3 and on.
        var level = LevelMapReader.Parse(map.Json(), "Level2.tmj");
        // Registered by hand under Level 2's index and name, so that the door is left as from that
        // level.
        run.Scenes.Add(2, "Level2", () => Leapwood.Game.Scenes.Levels.LevelScene.Build(level, 2));
        run.Load("Level2");

        Assert.True(run.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 8), "the door did not lead to the menu");
        run.Host.RunFrames(2);
        var notice = EngineObject.FindObjectOfType<LastLevelNotice>()!;
        Assert.True(notice.banner!.activeInHierarchy);
        Assert.Equal("The next level is not built yet. Pick a later one on the level map!", notice.text!.text);
    }
}
