/*
 * Plays recorded input scripts through the first three levels and checks that the heroine gets out
 * alive. The exact run also checks the next scene, the saved completion flag and the log; the
 * jittered runs replay the same script with shifted key times and tolerate a few failures. Both
 * poll the rig until the active scene is no longer the level or the time limit passes.
 */
using System.Globalization;
using Leapwood.Engine;
using Xunit.Abstractions;

namespace Leapwood.Game.Tests.Levels;

/// <summary>Each level played from its start to its door by a recorded input script, at base upgrades.</summary>
public class PlaythroughTests(ITestOutputHelper output)
{
    /// <summary>Longer than any script needs; a run still going then is stuck somewhere.</summary>
    private const double TimeLimit = 90;
    /// <summary>
    /// One failed run in ten is tolerated; a second fails the level.
    /// </summary>
    private const int JitterRuns = 10, JitterPasses = 9;

    private static string Script(int level) => PlaythroughScripts.Path(level);

    [Theory]
    [InlineData(1, "Level2")]
    [InlineData(2, "Level3")]
    [InlineData(3, "Level4")]
    public void ScriptReachesTheDoorAndTheLevelIsCompleted(int level, string nextScene)
    {
        string name = "Level" + level.ToString(CultureInfo.InvariantCulture);
        string script = Script(level);
        var run = LevelRig.Scripted(File.ReadAllLines(script), script).Load(name);
        bool died = false;

        bool left = run.RunUntil(() =>
        {
            // Latched, so a death counts even if she is alive again on a later poll and still
            // reaches the door.
            died |= run.HeroineDead;
            return SceneManager.GetActiveScene().name != name;
        }, TimeLimit);

        // Null when the scene now active has no object tagged Player, which is why the position is
        // only used in messages.
        var heroine = GameObject.FindWithTag("Player")?.transform.position;
        output.WriteLine($"{name}: left for {SceneManager.GetActiveScene().name} after {run.Host.Elapsed:0.00} s with {PlayerPrefs.GetInt("CoinScore", 0)} coins saved");
        Assert.True(left, $"{name} was not left within {TimeLimit} s; the heroine ended at {heroine}");
        Assert.False(died, $"the heroine died on the way through {name}");
        Assert.Equal(nextScene, SceneManager.GetActiveScene().name);
        Assert.Equal(1, PlayerPrefs.GetInt($"{name}CompleteNew", 0));
        Assert.DoesNotContain(Debug.Entries, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>A player is never frame-exact: with every key event moved up to 0.1 s either way, the run still gets through.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ScriptStillReachesTheDoorWithEveryKeyALittleOff(int level)
    {
        string name = "Level" + level.ToString(CultureInfo.InvariantCulture);
        var lines = File.ReadAllLines(Script(level));
        var failures = new List<string>();
        // The seed fixes the shifts, so a failure named by its seed can be replayed with the same
        // key times.
        for (int seed = 1; seed <= JitterRuns; seed++)
        {
            var run = LevelRig.Scripted(ScriptJitter.Apply(lines, seed), $"{name} jittered by seed {seed}").Load(name);
            bool died = false;
            bool left = run.RunUntil(() =>
            {
                died |= run.HeroineDead;
                // A death ends the run at once instead of waiting out the time limit. RunUntil
                // then returns true as well, so the check below has to look at died and not at
                // left alone.
                return SceneManager.GetActiveScene().name != name || died;
            }, TimeLimit);
            if (died || !left) failures.Add($"seed {seed}: {(died ? "died" : "stuck")} at {GameObject.FindWithTag("Player")?.transform.position}");
        }
        output.WriteLine($"{name}: {JitterRuns - failures.Count} of {JitterRuns} jittered runs reached the door; {string.Join("; ", failures)}");
        Assert.True(JitterRuns - failures.Count >= JitterPasses, $"{name}: {string.Join("; ", failures)}");
    }
}
