using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Tests.Levels;

public class DropsTests
{
    /// <summary>A step up onto a ledge of height <paramref name="top"/> from 0 to 10 with a sheer face at x = 10, then ground at 0 to x = 30.</summary>
    private static TestMap Ledge(float top) =>
        new TestMap().Ground(-10f, 0f, top - 2f, depth: top + 2f).Ground(0f, 10f, top, depth: top + 4f).Ground(10f, 30f, depth: 4f);

    private static LevelMap With(TestMap map, (float X, float Y)? sign, (float X, float Y)[] coins)
    {
        if (sign is { } s) map.Point("Sign", s.X, s.Y, props: Prop.Str("picture", "danger"));
        foreach (var (x, y) in coins) map.Point("Coin", x, y);
        return map.Build("Drop.tmj");
    }

    public static TheoryData<float, (float, float)?, (float, float)[], bool> Signals => new()
    {
        // ledge height, sign, coins, told of
        { 6f, null, [], false },
        { 3.5f, null, [], true },                                    // the view shows the ground below
        { 6f, (7f, 6f), [], true },                                  // a sign at the lip
        { 6f, (1f, 6f), [], false },                                 // too far back to belong to the drop
        { 6f, (12f, 0f), [], false },                                // at the bottom, seen only after the fall
        { 6f, null, [(10.5f, 5.5f), (11.5f, 3f), (12.5f, 1f)], true }, // a trail down the face
        { 6f, null, [(11f, 4f)], false },                            // one coin is no trail
        { 6f, null, [(8f, 6.5f), (9.5f, 6.5f)], false },             // a line along the top does not lead down
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void ADropDeeperThanTheViewNeedsATrailOrASignAtItsLip(float top, (float, float)? sign, (float, float)[] coins, bool toldOf)
    {
        var faults = Drops.Unsignalled(With(Ledge(top), sign, coins));

        if (toldOf) Assert.Empty(faults);
        else Assert.Contains("Drop.tmj: the drop at x = 10, y = 6 falls 6 units to y = 0", Assert.Single(faults));
    }

    [Fact]
    public void ASlopeDownIsNoDropAndAGapWithNoGroundUnderItIsAPit()
    {
        var slope = new TestMap().Polygon("Terrain", "Hill", (0f, 6f), (10f, 6f), (18f, 0f), (30f, 0f), (30f, -4f), (0f, -4f)).Build();
        var pit = new TestMap().Ground(0f, 10f, 6f, depth: 20f).Ground(14f, 30f, -8f, depth: 6f).Build();

        Assert.Empty(Drops.Deep(slope));
        Assert.Empty(Drops.Deep(pit));
    }

    [Fact]
    public void APlankHighOverTheGroundDropsAtItsRightEndOnlyWhenALadderTakesHerUp()
    {
        TestMap Plank() => new TestMap().Ground(0f, 30f).Rect("Platform", 12f, 6.7f, 6f, 0.6f);

        var drop = Assert.Single(Drops.Deep(Plank().Ladder(8f, 7f, getOffToTheLeft: false).Build()));

        Assert.Equal((15f, 7f, 0f), (drop.X, drop.Top, drop.Landing));
        Assert.Empty(Drops.Deep(Plank().Build()));
    }
}
