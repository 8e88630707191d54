/*
 * Flies the plane level from its script at three frame rates, since a script timed in seconds has
 * to work whatever the frame length. One polling callback watches the whole trip across scene
 * changes and latches what it sees, and the assertions read those latches afterwards.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Leapwood.Game.Tests.Levels;

/// <summary>The plane level flown by its committed script: through the end trigger, the closing scene, then the main menu.</summary>
public class PlanePlaythroughTests(ITestOutputHelper output)
{
    private const double TimeLimit = 200;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ScriptFliesToTheClosingSceneAndBackToTheMenu(int fps)
    {
        string script = PlaythroughScripts.Path(25);
        var run = LevelRig.Scripted(File.ReadAllLines(script), script, framesPerSecond: fps, presets: LevelCatalog.PlaythroughPresets(25)).Load("Level25");
        bool crashed = false, sawEndScene = false;
        double endSceneAt = 0;

        bool inMenu = run.RunUntil(() =>
        {
            // Latched with |= because the plane is looked up anew on each poll, and a lookup that
            // finds none would otherwise wipe out an earlier crash.
            crashed |= GameObject.Find("Plane")?.GetComponent<PlaneScript>() is { Crashed: true };
            // Only the first sighting sets the time, so the later difference measures the closing
            // scene's whole stay.
            if (!sawEndScene && SceneManager.GetActiveScene().name == "EndScene") (sawEndScene, endSceneAt) = (true, run.Host.Elapsed);
            return SceneManager.GetActiveScene().name == "MainMenu";
        }, TimeLimit);

        output.WriteLine($"Level25 at {fps} fps: closing scene at {endSceneAt:0.0} s, menu at {run.Host.Elapsed:0.0} s, {PlayerPrefs.GetInt(SavedKeys.CoinScore, 0)} coins saved");
        Assert.False(crashed, "the plane crashed on the way");
        Assert.True(sawEndScene, "the closing scene never came");
        Assert.True(inMenu, $"the main menu did not come back within {TimeLimit} s");
        // The closing scene lasts its canvas animation.
        Assert.InRange(run.Host.Elapsed - endSceneAt, EndScene.Length - 0.1, EndScene.Length + 0.5);
        // Errors logged during the run fail the test even when the menu was reached.
        Assert.DoesNotContain(Debug.Entries, e => e.Kind is LogKind.Error or LogKind.Exception);
    }
}
