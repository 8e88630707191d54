/*
 * Replays shipped levels from their scripts and compares what the physics did. Play runs one level
 * and, for each frame still in it, writes the bodies out as text through Bodies and keeps a short
 * hash of that text. One test plays a level twice at 60 fps and compares the hashes in order, then
 * the last text in full. The other plays it once per frame rate and looks only at completion and
 * death.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Game.Tests.Levels;

/// <summary>
/// Each shipped level's playthrough, replayed: the same map and script give the same bodies to the bit,
/// frame for frame, and the script reaches the door whatever the frame rate.
/// </summary>
public class DeterminismTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const double TimeLimit = 180;

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        // A level without a script file is left out here, and so out of both tests, rather than
        // failing.
        for (int level = LevelCatalog.FirstLevel; level <= LevelCatalog.LastLevel; level++)
            if (File.Exists(Script(level))) levels.Add(level);
        return levels;
    }

    public static TheoryData<int, int> LevelsAtFrameRates()
    {
        var cases = new TheoryData<int, int>();
        foreach (int level in Levels())
            foreach (int fps in new[] { 30, 60, 144 })
                cases.Add(level, fps);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TwoRunsGiveByteIdenticalBodiesEveryFrame(int level)
    {
        var first = Play(level, 60);
        var second = Play(level, 60);

        // Counts the leading frames that agree: if frames 1 to 4 match and the fifth differs, this
        // is 4 and the message names frame 5. Zip stops at the shorter run, so the lengths are
        // compared as well.
        int diverged = first.FrameHashes.Zip(second.FrameHashes).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(diverged == first.FrameHashes.Count && first.FrameHashes.Count == second.FrameHashes.Count,
            $"Level{level}: the runs part at frame {diverged + 1} of {first.FrameHashes.Count} / {second.FrameHashes.Count}");
        Assert.Equal(Encoding.UTF8.GetBytes(first.Bodies), Encoding.UTF8.GetBytes(second.Bodies));
        // Two runs without a single body would also be identical; this makes sure there was
        // something to compare.
        Assert.Contains("Rigidbody2D", first.Bodies);
    }

    [Theory]
    [MemberData(nameof(LevelsAtFrameRates))]
    public void ThePlaythroughReachesTheDoorAtAnyFrameRate(int level, int fps)
    {
        var run = Play(level, fps);
        output.WriteLine($"Level{level} at {fps} fps: left after {run.FrameHashes.Count} frames ({run.FrameHashes.Count / (double)fps:0.00} s), completed {run.Completed}");
        Assert.True(run.Completed, $"Level{level} at {fps} fps: not completed; the heroine ended at {run.Heroine}, dead {run.Died}");
        Assert.False(run.Died, $"Level{level} at {fps} fps: the heroine died on the way");
    }

    /// <summary>
    /// Bodies and Heroine hold the last frame spent in the level, and FrameHashes has one entry for
    /// each such frame.
    /// </summary>
    private sealed record Run(bool Completed, bool Died, string Heroine, string Bodies, List<string> FrameHashes);

    private static string Script(int level) => PlaythroughScripts.Path(level);

    private static Run Play(int level, int fps)
    {
        string name = "Level" + level.ToString(CultureInfo.InvariantCulture);
        string script = Script(level);
        var run = LevelRig.Scripted(File.ReadAllLines(script), script, framesPerSecond: fps, presets: LevelCatalog.PlaythroughPresets(level)).Load(name);
        var hashes = new List<string>();
        bool died = false;
        string bodies = "", heroine = "";
        run.RunUntil(() =>
        {
            // Latched, because the flag may be down again by the time the run ends.
            died |= run.HeroineDead;
            bool left = SceneManager.GetActiveScene().name != name;
            // Once the scene has changed, the objects belong to the next one; skipping that frame
            // keeps the level's last state and its frame count.
            if (!left)
            {
                bodies = Bodies(run.Host.Runtime);
                // The first 8 bytes of the hash, 16 hex digits, are enough to find the frame where
                // two runs part without keeping every frame's text.
                hashes.Add(Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(bodies)), 0, 8));
                heroine = GameObject.FindWithTag("Player")?.transform.position.ToString() ?? "";
            }
            return left;
        }, TimeLimit);
        return new Run(LevelCatalog.Finished(level), died, heroine, bodies, hashes);
    }

    /// <summary>Every body of the scene, in the order the scene made them: where it is and how it moves, to the bit.</summary>
    private static string Bodies(Runtime runtime)
    {
        var sb = new StringBuilder();
        foreach (var go in runtime.AllObjects)
        {
            if (go.GetComponent<Rigidbody2D>() is not { } body) continue;
            sb.Append(go.Path).Append(" Rigidbody2D ")
                .Append(Bits(body.position.X)).Append(' ').Append(Bits(body.position.Y)).Append(' ')
                .Append(Bits(body.rotation)).Append(' ')
                .Append(Bits(body.velocity.X)).Append(' ').Append(Bits(body.velocity.Y)).Append(' ')
                .Append(Bits(body.angularVelocity)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Raw bits tell apart values that compare equal or print alike: 0 gives 00000000 but -0 gives
    /// 80000000.
    /// </summary>
    private static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("X8", CultureInfo.InvariantCulture);
}
