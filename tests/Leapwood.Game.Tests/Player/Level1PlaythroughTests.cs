/*
 * Replays a recorded keyboard script against the first level and follows the heroine through an
 * ordered list of lessons. The script drives the input while the loop runs one frame at a time,
 * watches for a fall and ticks off the next lesson when its condition holds. The run ends when the
 * scene changes or time runs out; after that the saved completion, the next scene and the log are
 * checked.
 */
using Leapwood.Engine;
using Leapwood.Game.Tests.Art;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Player;

/// <summary>The first level played from its start to its door with a recorded keyboard script.</summary>
public class Level1PlaythroughTests
{
    private static readonly string ScriptFile = Path.Combine(RepoPaths.Root, "tests", "Leapwood.Game.Tests", "Fixtures", "Level1Playthrough.txt");

    [Fact]
    public void TheScriptedRunFinishesTheLevelThroughEveryLesson()
    {
        var host = LevelRig.Scripted(File.ReadAllLines(ScriptFile), ScriptFile).Load("Level1").Host;
        var player = GameObject.FindWithTag("Player")!;
        var motor = player.GetComponent<PlatformerCharacter2D>()!;
        var anim = player.GetComponent<Animator>()!;

        // Each lesson of the level, in the order she meets it, with what shows she got through it.
        (string Lesson, Func<bool> Done)[] lessons =
        [
            ("jumps onto the block", () => player.transform.position.X > 22.5f && player.transform.position.Y > 1.1f),
            ("jumps the pit", () => player.transform.position.X > 37f && PlatformerCharacter2D.m_Grounded),
            ("climbs the first ladder", () => motor.onLadder && player.transform.position.Y > 5f),
            ("stands on the first landing", () => player.transform.position.X > 47f && player.transform.position.Y > 5.9f && PlatformerCharacter2D.m_Grounded),
            ("slides down the 25° slope", () => anim.GetBool("Slide") && MathF.Abs(motor.angle - 25f) < 1f),
            ("climbs the second ladder", () => motor.onLadder && player.transform.position.Y > 6f),
            ("stands on the second landing", () => player.transform.position.X > 82f && player.transform.position.Y > 6.9f && PlatformerCharacter2D.m_Grounded),
            ("slides down the 45° slope", () => anim.GetBool("Slide") && MathF.Abs(motor.angle - 45f) < 1f),
            ("reaches the door", () => !player.activeSelf && player.transform.position.X > 105f),
        ];

        int next = 0;
        // The limit is 40 simulated seconds, so a script that gets her stuck ends in a failed
        // assert and not in an endless loop.
        for (int frame = 0; frame < 40 * host.FramesPerSecond && SceneManager.GetActiveScene().name == "Level1"; frame++)
        {
            host.RunFrames(1);
            // The frame just run may have switched scenes, so the loop stops before it reads the
            // old level's player again.
            if (SceneManager.GetActiveScene().name != "Level1") break;
            Assert.True(player.transform.position.Y > -1f, $"she fell at {player.transform.position} after \"{(next > 0 ? lessons[next - 1].Lesson : "the start")}\"");
            // Only the next lesson is tested, at most one per frame, so a later condition that
            // happens to hold early does not count.
            if (next < lessons.Length && lessons[next].Done()) next++;
        }

        // The message is built even when the assert passes, with next equal to the length, so
        // Math.Min keeps the index inside the array.
        Assert.True(next == lessons.Length, $"stuck before she {lessons[Math.Min(next, lessons.Length - 1)].Lesson}");
        Assert.Equal(1, PlayerPrefs.GetInt(SavedKeys.LevelComplete(1), 0));
        Assert.Equal("Level2", SceneManager.GetActiveScene().name);
        Assert.DoesNotContain(Debug.Entries, e => e.Kind is LogKind.Error or LogKind.Exception);
    }
}
