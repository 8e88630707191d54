/*
 * Checks how Pits finds gaps in the ground and decides whether kill zones span them. Maps are
 * built in memory, so each case sets exactly where ground, beam and zones lie.
 */
using System.Numerics;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Tests.Levels;

public class PitsTests
{
    /// <summary>Ground from 0 to 10 and from 14 to 20 (a pit from 10 to 14), with the given kill zones as (left, right, top).</summary>
    private static LevelMap PitMap(bool beamAcross, params (float Left, float Right, float Top)[] zones)
    {
        var map = new TestMap().Ground(0f, 10f, depth: 10f).Ground(14f, 20f, depth: 10f);
        // The beam's lowest point, 3, is above the ground's floor, so it does not count as ground
        // and the pit beneath it must still be found.
        if (beamAcross) map.Polygon("Terrain", "Beam", (9f, 3f), (15f, 3f), (15f, 3.5f), (9f, 3.5f));
        foreach (var (left, right, top) in zones)
            map.Rect("KillZone", (left + right) / 2f, top - 1f, right - left, 2f);
        return map.Build("Pit.tmj");
    }

    /// <summary>
    /// With zones 10 to 12 and 12.5 to 14, coverage stops at 12 because the next zone starts beyond
    /// it. A top of 0.5 is above the rims at 0, so that zone is ignored.
    /// </summary>
    public static TheoryData<bool, (float, float, float)[], string?> Cases => new()
    {
        { false, [(10f, 14f, -5f)], null },
        { false, [(9f, 12f, -5f), (12f, 15f, -4f)], null },
        { false, [], "from x = 10 to 14 has no kill zone under its rims from x = 10" },
        { false, [(10f, 12f, -5f)], "from x = 12" },
        { false, [(10f, 12f, -5f), (12.5f, 14f, -5f)], "from x = 12" },
        { false, [(10f, 14f, 0.5f)], "from x = 10" },
        { true, [], "from x = 10" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PitNeedsKillZonesUnderItsRimsFromEdgeToEdge(bool beamAcross, (float, float, float)[] zones, string? fault)
    {
        var faults = Pits.Uncovered(PitMap(beamAcross, zones));

        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(fault, Assert.Single(faults));
    }

    [Fact]
    public void TouchingGroundLeavesNoPitAndRimsAreTheLowerEdge()
    {
        // Ground meeting at x = 10 leaves no gap; the gap from 12 to 16 has rims at 0 and 1, hence
        // 0.
        var map = new TestMap().Ground(0f, 10f, top: 2f, depth: 12f).Ground(10f, 12f, depth: 10f).Ground(16f, 20f, top: 1f, depth: 11f).Build("Pit.tmj");

        var pit = Assert.Single(Pits.Find(map));

        Assert.Equal((12f, 16f, 0f), (pit.Left, pit.Right, pit.RimHeight));
    }
}
