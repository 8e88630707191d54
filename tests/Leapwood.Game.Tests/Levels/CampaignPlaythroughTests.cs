using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Tests.Art;
using Xunit.Abstractions;

namespace Leapwood.Game.Tests.Levels;

/// <summary>
/// Levels from 4 on, each played by its committed script at the upgrades the level asks for: to the door
/// without dying and with most of its coins; again with every key a little off; and by a second script
/// that takes the level's stash.
/// </summary>
public class CampaignPlaythroughTests(ITestOutputHelper output)
{
    /// <summary>Longer than any script needs; a run still going then is stuck somewhere.</summary>
    private const double TimeLimit = 180;
    private const double CoinShare = 0.8;
    private const int JitterRuns = 10, JitterPasses = 9;
    /// <summary>The map layer that holds a level's optional stash of coins.</summary>
    private const string StashLayer = "Stash";


    public static TheoryData<int> Levels
    {
        get
        {
            var data = new TheoryData<int>();
            for (int level = 4; level <= 27; level++)
                if (File.Exists(LevelFile(level))) data.Add(level);
            return data;
        }
    }

    private static string LevelFile(int level) => Path.Combine(RepoPaths.Root, "assets", "levels", $"Level{level}.tmj");
    /// <summary>The level's playthrough beside its map (LevelN.play), or another script of it (LevelN.stash.play).</summary>
    private static string Script(int level, string kind = "") => PlaythroughScripts.Path(level, kind);

    [Theory]
    [MemberData(nameof(Levels))]
    public void ScriptReachesTheDoorAtTheAskedUpgradesWithMostCoins(int level)
    {
        var result = Play(level, File.ReadAllLines(Script(level)), Script(level));
        int placed = LevelMapReader.Read(LevelFile(level)).Objects.Count(o => o.Class == "Coin");
        output.WriteLine($"Level{level}: door after {result.Seconds:0.0} s, {result.Coins} of {placed} coins");

        Assert.True(result.Completed, $"Level{level} was not completed; the heroine ended at {result.End}");
        Assert.False(result.Died, $"the heroine died on the way through Level{level} at {result.DeathAt}");
        Assert.True(result.Coins >= CoinShare * placed, $"only {result.Coins} of {placed} coins collected");
        Assert.DoesNotContain(Debug.Entries, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// The levels on foot and in the car. A climb held a tenth of a second long tilts the plane for good, so a
    /// plane script moved by the jitter flies into the rock: a player sees that and corrects, a script cannot.
    /// </summary>
    public static TheoryData<int> JitterLevels
    {
        get
        {
            var data = new TheoryData<int>();
            for (int level = 4; level <= 27; level++)
                if (File.Exists(LevelFile(level)) && level != LevelUpgrades.PlaneLevel) data.Add(level);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(JitterLevels))]
    public void ScriptStillReachesTheDoorWithEveryKeyALittleOff(int level)
    {
        var lines = File.ReadAllLines(Script(level));
        var failures = new List<string>();
        for (int seed = 1; seed <= JitterRuns; seed++)
        {
            var result = Play(level, ScriptJitter.Apply(lines, seed), $"{Script(level)} jittered by seed {seed}");
            if (!result.Completed || result.Died) failures.Add($"seed {seed}: {(result.Died ? $"died at {result.DeathAt}" : $"stopped at {result.End}")}");
        }
        output.WriteLine($"Level{level}: {JitterRuns - failures.Count} of {JitterRuns} jittered runs reached the door; {string.Join("; ", failures)}");
        Assert.True(JitterRuns - failures.Count >= JitterPasses, $"Level{level}: {string.Join("; ", failures)}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void StashScriptTakesEveryStashCoinAndStillReachesTheDoor(int level)
    {
        var stash = LevelMapReader.Read(LevelFile(level)).Objects.Where(o => o.Class == "Coin" && o.Layer == StashLayer).ToList();
        Assert.InRange(stash.Count, 10, 15);

        var result = Play(level, File.ReadAllLines(Script(level, ".stash")), Script(level, ".stash"), stash.Select(o => o.Position).ToList());
        output.WriteLine($"Level{level} with the stash: door after {result.Seconds:0.0} s, {result.Coins} coins, {result.StashTaken} of {stash.Count} from the stash");

        Assert.True(result.Completed, $"Level{level} was not completed; the heroine ended at {result.End}");
        Assert.False(result.Died, $"the heroine died at {result.DeathAt}");
        Assert.True(stash.Count == result.StashTaken, $"stash coins left: {result.Left}");
    }

    private sealed record Outcome(bool Completed, bool Died, string DeathAt, string End, double Seconds, int Coins, int StashTaken, string Left);

    private static Outcome Play(int level, IEnumerable<string> script, string scriptName, IReadOnlyList<System.Numerics.Vector2>? watched = null)
    {
        string name = "Level" + level.ToString(CultureInfo.InvariantCulture);
        var run = LevelRig.Scripted(script, scriptName, presets: LevelCatalog.PlaythroughPresets(level)).Load(name);
        var coins = watched is null ? [] : WatchedCoins(watched);
        var taken = new HashSet<GameObject>();
        bool died = false;
        string deathAt = "", end = "";
        double seconds = 0;
        bool left = run.RunUntil(() =>
        {
            if (SceneManager.GetActiveScene().name != name) return true;
            // At the door she hands over to the walking figure and leaves the scene.
            if (GameObject.FindWithTag("Player") is not { } heroine)
            {
                if (seconds == 0) seconds = run.Host.Elapsed;
                return false;
            }
            end = $"{heroine.transform.position} at {run.Host.Elapsed:0.00} s";
            if (run.HeroineDead && !died) (died, deathAt) = (true, end);
            foreach (var c in coins) if (!c) taken.Add(c);
            return died;
        }, TimeLimit);
        bool completed = left && !died && LevelCatalog.Finished(level);
        return new Outcome(completed, died, deathAt, end, seconds, PlayerPrefs.GetInt("CoinScore", 0), taken.Count, string.Join(", ", coins.Where(c => !taken.Contains(c)).Select(c => $"({c.transform.position.X:0.0}, {c.transform.position.Y:0.0})")));
    }

    /// <summary>The coin objects standing where the map places the watched coins.</summary>
    private static List<GameObject> WatchedCoins(IReadOnlyList<System.Numerics.Vector2> positions) =>
        GameObject.FindGameObjectsWithTag("Coin")
            .Where(c => positions.Any(p => System.Numerics.Vector2.Distance(p, new System.Numerics.Vector2(c.transform.position.X, c.transform.position.Y)) < 0.05f))
            .ToList();
}
