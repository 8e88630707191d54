/*
 * Prints the heroine's motion as she runs right and jumps at a block 1.5 high whose near side is
 * at x = 10; it asserts nothing and is there to be read.
 */
using Leapwood.Engine;
using Leapwood.Game.Tests.Levels;
using Xunit.Abstractions;

namespace Leapwood.Game.Tests.Scratch;

public class Scratch2(ITestOutputHelper output)
{
    [Fact]
    public void StepTrace()
    {
        var map = new TestMap().Ground(-1f, 40f).Point("Player", 3f, 0.05f, "Player").Polygon("Terrain", "Block", (10f, 0f), (10f, 1.5f), (14f, 1.5f), (14f, 0f));
        var run = new LevelRun(["0.3 key down Right", "2.0 key down Space", "2.05 key up Space", "2.6 key up Right"]).Play(map.Json());
        var body = run.Heroine.GetComponent<Rigidbody2D>()!;
        run.RunUntil(() =>
        {
            // The window opens just before the jump key at 2.0 and closes after Right is let go at
            // 2.6.
            if (run.Host.Elapsed > 1.95 && run.Host.Elapsed < 2.8)
                output.WriteLine($"{run.Host.Elapsed:0.000} {body.position} v={body.velocity} g={PlatformerCharacter2D.m_Grounded} contacts={CollisionDetect.playerCol}");
            // Never satisfied, so the run goes on to its limit of 3.
            return false;
        }, 3);
    }
}
