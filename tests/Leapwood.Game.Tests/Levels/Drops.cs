using System.Numerics;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Tests.Levels;

/// <summary>
/// The drops of a level map that fall further than the view shows below her, and whether each is told
/// before she takes it. Ground is the top of terrain and of the planks that stay put (solid, crumbling,
/// sinking); a drop is the right-hand end of a stretch of ground (the way every level runs, from her start
/// on) with lower ground just past it. Standing at the lip the view shows <see cref="SeenBelow"/> units under
/// her feet, so a deeper drop reads as a death pit unless a coin trail runs down it, a sign stands at its lip
/// or the ground slopes down instead of ending. Gaps with no ground under them are pits, checked by
/// <see cref="Pits"/>; a slot narrower than she is (where a lowered wall sits) is no drop; nor is the top of
/// a wall or pillar she cannot get onto: ground whose left end stands higher over what lies before it than
/// her highest jump, unless a ladder or a gate brings her up.
/// </summary>
internal static class Drops
{
    /// <summary>How far under her feet the view reaches while she stands: the camera's half height less its focus above her.</summary>
    public const float SeenBelow = LevelCamera.OrthographicSize - LevelScene.CameraFocusHeight;

    private const float Tolerance = 0.05f;
    /// <summary>How far past the lip a walk or a short hop off it lands.</summary>
    private const float LandingReach = 2f;
    private const float Sample = 0.1f;
    /// <summary>A sign teaches what lies ahead from up to this far before the lip.</summary>
    private const float SignReach = 8f;
    /// <summary>A coin trail starts at most this far before the lip and runs on this far past it.</summary>
    private const float TrailBefore = 1f, TrailAfter = 8f;
    /// <summary>Her highest jump, with every jump upgrade bought.</summary>
    private const float HighestJump = 4.2f;
    /// <summary>Lower ground narrower than this past the lip is a slot she does not fall into.</summary>
    private const float NarrowestDrop = 1.2f;

    public readonly record struct Drop(float X, float Top, float Landing)
    {
        public float Depth => Top - Landing;
    }

    private readonly record struct Edge(Vector2 A, Vector2 B)
    {
        public bool Spans(float x) => x >= A.X - Tolerance && x <= B.X + Tolerance;
        public float HeightAt(float x) => A.Y + (B.Y - A.Y) * Math.Clamp((x - A.X) / (B.X - A.X), 0f, 1f);
    }

    private static readonly string[] StandingPlanks = ["Platform", "CrumblingPlatform", "SinkingPlatform"];

    /// <summary>Every drop deeper than the view shows below her.</summary>
    public static IReadOnlyList<Drop> Deep(LevelMap map)
    {
        var ground = GroundEdges(map);
        var lifts = Lifts(map);
        float start = map.Objects.FirstOrDefault(o => o.Class == "Player")?.Position.X ?? float.NegativeInfinity;
        var drops = new List<Drop>();
        foreach (var edge in ground)
        {
            var lip = edge.B;
            if (lip.X < start || !CanStandOn(edge, ground, lifts)) continue;
            // Ground that goes on at the lip's height or rises beside it: a step, not a drop.
            float beside = HighestAt(ground, lip.X + Tolerance * 2f, float.PositiveInfinity);
            if (beside > lip.Y - Tolerance) continue;
            float landing = float.NegativeInfinity;
            for (float x = lip.X + Tolerance * 2f; x <= lip.X + LandingReach; x += Sample)
                landing = MathF.Max(landing, HighestAt(ground, x, lip.Y - Tolerance));
            if (float.IsNegativeInfinity(landing) || lip.Y - landing <= SeenBelow || IsSlot(lip, ground)) continue;
            if (!drops.Any(d => MathF.Abs(d.X - lip.X) < Tolerance && MathF.Abs(d.Top - lip.Y) < Tolerance))
                drops.Add(new Drop(lip.X, lip.Y, landing));
        }
        return drops.OrderBy(d => d.X).ToList();
    }

    /// <summary>Ground just past the lip comes back up to a jump's reach of it within a body's width.</summary>
    private static bool IsSlot(Vector2 lip, List<Edge> ground)
    {
        for (float x = lip.X + Tolerance * 2f; x <= lip.X + NarrowestDrop; x += Sample)
            if (HighestAt(ground, x, float.PositiveInfinity) >= lip.Y - SeenBelow) return x > lip.X + Tolerance * 2f;
        return false;
    }

    /// <summary>She gets onto the edge by a jump from what lies left of it, or a ladder or a gate takes her there.</summary>
    private static bool CanStandOn(Edge edge, List<Edge> ground, List<Vector2> lifts)
    {
        float before = HighestAt(ground, edge.A.X - Tolerance * 2f, float.PositiveInfinity);
        if (before >= edge.A.Y - HighestJump) return true;
        return lifts.Any(l => l.X >= edge.A.X - 1f && l.X <= edge.B.X + 1f && MathF.Abs(l.Y - edge.A.Y) <= 1f);
    }

    /// <summary>Where something brings her up: the tops of ladders, the gates she arrives at.</summary>
    private static List<Vector2> Lifts(LevelMap map) =>
        map.Objects.Where(o => o.Class == "Ladder").Select(o => o.Position + new Vector2(0f, o.Size.Y / 2f))
            .Concat(map.Objects.Where(o => o.Class == "Teleport").Select(o => o.Position))
            .ToList();

    /// <summary>A line for every deep drop that nothing near its lip tells of.</summary>
    public static IReadOnlyList<string> Unsignalled(LevelMap map)
    {
        var coins = map.Objects.Where(o => o.Class == "Coin").Select(o => o.Position).ToList();
        var signs = map.Objects.Where(o => o.Class == "Sign").Select(o => o.Position).ToList();
        return Deep(map)
            .Where(d => !HasTrail(d, coins) && !HasSign(d, signs))
            .Select(d => $"{map.File}: the drop at x = {d.X:0.##}, y = {d.Top:0.##} falls {d.Depth:0.##} units to y = {d.Landing:0.##} " +
                         $"(the view shows {SeenBelow:0.#} below her) with no coin trail down it and no sign at its lip")
            .ToList();
    }

    /// <summary>Two coins or more over the drop, at least one of them below the lip: the trail leads down.</summary>
    private static bool HasTrail(Drop d, List<Vector2> coins)
    {
        var near = coins.Where(c => c.X >= d.X - TrailBefore && c.X <= d.X + TrailAfter && c.Y > d.Landing && c.Y <= d.Top + 3f).ToList();
        return near.Count >= 2 && near.Any(c => c.Y < d.Top - 0.5f);
    }

    private static bool HasSign(Drop d, List<Vector2> signs) =>
        signs.Any(s => s.X >= d.X - SignReach && s.X <= d.X + Tolerance * 20f && MathF.Abs(s.Y - d.Top) <= 0.5f);

    /// <summary>The highest ground at x no higher than <paramref name="ceiling"/>, or negative infinity.</summary>
    private static float HighestAt(List<Edge> ground, float x, float ceiling)
    {
        float best = float.NegativeInfinity;
        foreach (var e in ground)
        {
            if (!e.Spans(x)) continue;
            float y = e.HeightAt(x);
            if (y <= ceiling) best = MathF.Max(best, y);
        }
        return best;
    }

    /// <summary>The walkable edges, each from left to right: the tops of terrain polygons, every segment of a terrain line, the tops of standing planks.</summary>
    private static List<Edge> GroundEdges(LevelMap map)
    {
        var edges = new List<Edge>();
        foreach (var o in map.Objects)
        {
            if (o.Class == "Terrain" && o.Shape is MapShape.Polygon or MapShape.Polyline)
            {
                var p = o.Points.Select(v => o.Position + v).ToArray();
                bool closed = o.Shape == MapShape.Polygon;
                // Anticlockwise (y up), the solid lies left of each edge: a top edge runs right to left.
                float area = 0f;
                for (int i = 0; i < p.Length; i++) area += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
                for (int i = 0; i < (closed ? p.Length : p.Length - 1); i++)
                {
                    var (a, b) = (p[i], p[(i + 1) % p.Length]);
                    if (MathF.Abs(a.X - b.X) < Tolerance) continue;
                    bool top = !closed || (area > 0f ? b.X < a.X : b.X > a.X);
                    if (top) edges.Add(a.X < b.X ? new Edge(a, b) : new Edge(b, a));
                }
            }
            else if (StandingPlanks.Contains(o.Class) && o.Shape == MapShape.Rectangle)
            {
                float y = o.Position.Y + o.Size.Y / 2f;
                edges.Add(new Edge(new Vector2(o.Position.X - o.Size.X / 2f, y), new Vector2(o.Position.X + o.Size.X / 2f, y)));
            }
        }
        return edges;
    }
}
