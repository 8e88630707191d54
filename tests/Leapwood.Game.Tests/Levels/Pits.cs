using System.Numerics;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Tests.Levels;

/// <summary>
/// The pits of a level map and what catches her in them. Ground is terrain that reaches down to the
/// level's floor (its lowest terrain point); a pit is a stretch of x between the outermost ground where
/// no ground is, whatever floats above it. A pit is covered when kill zones lying wholly under both of
/// its rims span it from edge to edge.
/// </summary>
internal static class Pits
{
    private const float Tolerance = 0.01f;

    public readonly record struct Pit(float Left, float Right, float RimHeight);

    public static IReadOnlyList<Pit> Find(LevelMap map)
    {
        var ground = GroundPieces(map);
        var spans = ground.Select(p => (Min: p.Min(v => v.X), Max: p.Max(v => v.X))).OrderBy(s => s.Min).ToList();
        var pits = new List<Pit>();
        for (int i = 1; i < spans.Count; i++)
        {
            float reach = spans.Take(i).Max(s => s.Max);
            if (spans[i].Min - reach <= Tolerance) continue;
            float rim = MathF.Min(SurfaceAt(ground, reach - Tolerance), SurfaceAt(ground, spans[i].Min + Tolerance));
            pits.Add(new Pit(reach, spans[i].Min, rim));
        }
        return pits;
    }

    /// <summary>A line for every pit that kill zones under its rims do not span.</summary>
    public static IReadOnlyList<string> Uncovered(LevelMap map)
    {
        var zones = map.Objects.Where(o => o.Class == "KillZone" && o.Shape == MapShape.Rectangle)
            .Select(o => (Left: o.Position.X - o.Size.X / 2f, Right: o.Position.X + o.Size.X / 2f, Top: o.Position.Y + o.Size.Y / 2f))
            .ToList();
        var faults = new List<string>();
        foreach (var pit in Find(map))
        {
            float covered = pit.Left;
            foreach (var z in zones.Where(z => z.Top < pit.RimHeight).OrderBy(z => z.Left))
                if (z.Left <= covered + Tolerance) covered = MathF.Max(covered, z.Right);
            if (covered < pit.Right - Tolerance)
                faults.Add($"{map.File}: the pit from x = {pit.Left:0.##} to {pit.Right:0.##} has no kill zone under its rims from x = {covered:0.##}");
        }
        return faults;
    }

    private static List<Vector2[]> GroundPieces(LevelMap map)
    {
        var terrain = map.Objects.Where(o => o.Class == "Terrain" && o.Shape == MapShape.Polygon)
            .Select(o => o.Points.Select(p => o.Position + p).ToArray()).ToList();
        if (terrain.Count == 0) return terrain;
        float floor = terrain.Min(p => p.Min(v => v.Y));
        return terrain.Where(p => p.Min(v => v.Y) <= floor + Tolerance).ToList();
    }

    /// <summary>The highest point of ground edges at x.</summary>
    private static float SurfaceAt(List<Vector2[]> ground, float x)
    {
        float top = float.NegativeInfinity;
        foreach (var piece in ground)
            for (int i = 0; i < piece.Length; i++)
            {
                var a = piece[i];
                var b = piece[(i + 1) % piece.Length];
                if (x < MathF.Min(a.X, b.X) || x > MathF.Max(a.X, b.X) || a.X == b.X) continue;
                top = MathF.Max(top, a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X));
            }
        return top;
    }
}
