using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game.Tests.Levels;

/// <summary>
/// Every crate and barrel of every shipped level pushed the wrong way (back towards the start) as far
/// as it goes: it must stay usable, never lost in a pit, so no level can be left unwinnable.
/// </summary>
public class MovableObjectsTests
{
    private static readonly string[] Movable = ["Crate", "Barrel"];

    public static TheoryData<string, int> MovableObjects
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var level in ShippedLevels.Names)
                foreach (var o in ShippedLevels.Read(level).Objects.Where(o => Movable.Contains(o.Class)))
                    data.Add(level, o.Id);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(MovableObjects))]
    public void PushedTheWrongWayItStaysInPlay(string level, int id)
    {
        var source = ShippedLevels.Read(level).Objects.Single(o => o.Id == id);
        var run = LevelRig.Scripted([]).Load(level);
        var movable = EngineObject.FindObjectsOfType<ReturnsWhenLost>()
            .OrderBy(r => Vector2.Distance(new Vector2(r.transform.position.X, r.transform.position.Y), source.Position)).First();
        var body = movable.GetComponent<Rigidbody2D>()!;
        float lowest = float.MaxValue;
        run.RunUntil(() => false, 1);

        // Shoved left as a heroine walking into it would, for longer than any stretch of a level takes.
        run.RunUntil(() =>
        {
            body.velocity = new Vector2(-4f, body.velocity.Y);
            lowest = MathF.Min(lowest, movable.transform.position.Y);
            return false;
        }, 15);
        run.RunUntil(() => false, 2);

        Assert.True(movable.gameObject.activeInHierarchy, $"{source.Label} of {level} was switched off");
        Assert.True(movable.transform.position.Y > source.Position.Y - 1.5f,
            $"{source.Label} of {level} lies lost at {movable.transform.position} (it went as low as {lowest})");
    }
}
