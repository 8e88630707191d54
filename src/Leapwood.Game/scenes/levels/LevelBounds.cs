using System.Numerics;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>
/// What the camera may show of a level: from the outer face of its left wall to that of its right wall,
/// and down to its lowest ground (not into its pits). Read from the map's terrain and kill zones.
/// </summary>
public readonly record struct LevelBounds(float Left, float Right, float LowestGround)
{
    public static readonly LevelBounds Unbounded = new(float.NegativeInfinity, float.PositiveInfinity, float.NegativeInfinity);

    private const float Step = 0.5f;
    /// <summary>Samples in a row at one height that make ground she can stand on, not a shaft or a trench.</summary>
    private const int GroundRun = 4;
    private const float SameHeight = 0.05f;

    public static LevelBounds Of(LevelMap map)
    {
        // Objects the lint faults for their geometry are not built, and a point far out would make the
        // scan below endless (past 2^24 a half-unit step no longer moves a float). Plain loops rather than queries:
        // this runs in every level load, and queries over vectors and pairs are compiled afresh in each process.
        var terrain = new List<Vector2[]>();
        var pits = new List<Pit>();
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        foreach (var o in map.Objects)
        {
            if (MapLint.GeometryFault(o) is not null) continue;
            if (o.Class == "KillZone") pits.Add(new Pit(o.Position.X - o.Size.X / 2f, o.Position.X + o.Size.X / 2f));
            if (o.Class != "Terrain" || o.Points.Length < 2) continue;
            var points = new Vector2[o.Points.Length];
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = o.Position + o.Points[i];
                left = MathF.Min(left, points[i].X);
                right = MathF.Max(right, points[i].X);
            }
            terrain.Add(points);
        }
        if (terrain.Count == 0) return Unbounded;

        float lowest = float.PositiveInfinity, runHeight = float.NaN;
        int run = 0;
        for (float x = left + Step / 2f; x < right; x += Step)
        {
            float? top = InPit(pits, x) ? null : SurfaceAt(terrain, x);
            if (top is not { } y) { run = 0; continue; }
            run = MathF.Abs(y - runHeight) <= SameHeight ? run + 1 : 1;
            runHeight = y;
            if (run >= GroundRun) lowest = MathF.Min(lowest, y);
        }
        return new LevelBounds(left, right, float.IsPositiveInfinity(lowest) ? float.NegativeInfinity : lowest);
    }

    /// <summary>A kill zone's reach along x (a class: a list of a struct of ours is compiled afresh in each process).</summary>
    private sealed record Pit(float Left, float Right);

    private static bool InPit(List<Pit> pits, float x)
    {
        foreach (var p in pits)
            if (x >= p.Left && x <= p.Right) return true;
        return false;
    }

    /// <summary>The highest terrain edge crossing the vertical line at x, or null where there is none.</summary>
    private static float? SurfaceAt(List<Vector2[]> terrain, float x)
    {
        float? best = null;
        foreach (var poly in terrain)
            for (int i = 0; i < poly.Length; i++)
            {
                var a = poly[i];
                var b = poly[(i + 1) % poly.Length];
                if (a.X == b.X || x < MathF.Min(a.X, b.X) || x > MathF.Max(a.X, b.X)) continue;
                float y = a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
                if (best is null || y > best) best = y;
            }
        return best;
    }
}
