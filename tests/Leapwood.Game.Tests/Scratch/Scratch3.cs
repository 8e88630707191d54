/*
 * Prints how the heroine moves on and off a ladder beside a block 4 high; nothing is asserted
 * about the motion. Both tests walk her right from x = -2 until she is on the ladder, then try one
 * way of leaving it, tracing every second frame.
 */
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Leapwood.Game.Tests.Scratch;

public class Scratch3(ITestOutputHelper output)
{
    /// <summary>
    /// The block spans x = 2 … 10 and the ladder stands at x = 1, just before its left wall.
    /// </summary>
    private static HeroineWorld World() => HeroineWorld.Create(TestMaps.Map(
            TestMaps.Terrain(new(-30, -5), new(-30, 0), new(30, 0), new(30, -5)),
            TestMaps.Terrain(new(2f, 0), new(10f, 0), new(10f, 4f), new(2f, 4f)),
            TestMaps.Ladder(1f, 5.5f, false),
            TestMaps.Player(-2f, 0f)));

    /// <summary>
    /// One stop lies above the block's top at 4 and one below it, to compare stepping off with
    /// pushing against the wall.
    /// </summary>
    [Theory]
    [InlineData(4.3f)]
    [InlineData(3.5f)]
    public void ShortOfTop(float stopAt)
    {
        var w = World();
        w.Settle();
        w.Input.KeyDown(KeyCode.RightArrow);
        // Being on the ladder is not enough: x > 1.65 brings her close to the wall first.
        w.RunUntil(() => w.Motor.onLadder && w.Position.X > 1.65f, 2, "foot");
        w.Input.KeyUp(KeyCode.RightArrow);
        w.Input.KeyDown(KeyCode.UpArrow);
        w.RunUntil(() => w.Position.Y > stopAt, 3, "climb");
        w.Input.KeyUp(KeyCode.UpArrow);
        w.Frames(10);
        output.WriteLine($"hang {w.Position} onLadder={w.Motor.onLadder}");
        w.Input.KeyDown(KeyCode.RightArrow);
        // Thirty steps of two frames trace 60 frames with Right still held.
        for (int i = 0; i < 30; i++) { w.Frames(2); output.WriteLine($"{w.Position} v={w.Body.velocity} on={w.Motor.onLadder} g={PlatformerCharacter2D.m_Grounded}"); }
    }

    [Fact]
    public void JumpAtFoot()
    {
        var w = World();
        w.Settle();
        w.Input.KeyDown(KeyCode.RightArrow);
        w.RunUntil(() => w.Motor.onLadder && w.Position.X > 1.65f, 2, "foot");
        w.Input.KeyUp(KeyCode.RightArrow);
        w.Frames(20);
        w.Input.KeyDown(KeyCode.Space); w.Frames(1); w.Input.KeyUp(KeyCode.Space);
        for (int i = 0; i < 30; i++) { w.Frames(2); output.WriteLine($"{w.Position} v={w.Body.velocity} on={w.Motor.onLadder} g={PlatformerCharacter2D.m_Grounded}"); }
    }
}
