using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Swings its arm (its own object when it has none) back and forth about the axis out of the play plane,
/// driven by orientation alone. The pivot is this object's origin; the arm hangs from it.
/// </summary>
public sealed class Pendulum : Behaviour, IHazardReach
{
    /// <summary>What turns: a child at the pivot, so what hangs still from the pivot (a knob, its rope) is left alone.</summary>
    public Transform? arm;
    private Quaternion start;
    private Quaternion end;
    public float angle = 90f;
    public float speed = 2f;
    public float startTime;
    private Collider2D[]? _parts;

    protected override void Start()
    {
        var rest = transform.rotation;
        start = OnSideOf(rest, PendulumRotation(angle));
        end = OnSideOf(rest, PendulumRotation(-angle));
    }

    protected override void FixedUpdate()
    {
        startTime += Time.fixedDeltaTime;
        float t = (MathF.Sin(startTime * speed + MathF.PI / 2f) + 1f) * 0.5f;
        // A plain blend, not the shortest way round: both ends lie on the rest's side, so the swing passes
        // through the rest orientation even when the ends are 180° or more apart (a half swing of 90° or more).
        (arm ?? transform).rotation = Quaternion.Normalize(start * (1f - t) + end * t);
    }

    /// <summary>
    /// The box the swinging parts sweep: out to the far edge of whatever hangs from the pivot, as far to
    /// either side as the swing goes, from the lowest point of the arc up to the pivot.
    /// </summary>
    public Bounds Reach
    {
        get
        {
            var pivot = transform.position;
            float radius = 0f, width = 0f;
            // Asked every physics step by the respawn check: the parts are looked up once, the corners kept on the stack.
            _parts ??= GetComponentsInChildren<Collider2D>();
            Span<Vector3> corners = stackalloc Vector3[4];
            foreach (var part in _parts)
            {
                if (part == null || part.isTrigger) continue;
                var b = part.bounds;
                corners[0] = b.min;
                corners[1] = b.max;
                corners[2] = new Vector3(b.min.X, b.max.Y, 0f);
                corners[3] = new Vector3(b.max.X, b.min.Y, 0f);
                foreach (var corner in corners)
                {
                    radius = MathF.Max(radius, Vector2.Distance(new Vector2(corner.X, corner.Y), new Vector2(pivot.X, pivot.Y)));
                    width = MathF.Max(width, MathF.Abs(corner.X - pivot.X));
                }
            }
            float side = width + radius * MathF.Sin(MathF.Min(MathF.Abs(angle), 90f) * MathF.PI / 180f);
            return Bounds.FromMinMax(new Vector3(pivot.X - side, pivot.Y - radius, 0f), new Vector3(pivot.X + side, pivot.Y, 0f));
        }
    }

    /// <summary>The same orientation, written with the sign that lies nearer <paramref name="rest"/>.</summary>
    private static Quaternion OnSideOf(Quaternion rest, Quaternion q) => Quaternion.Dot(rest, q) < 0f ? Quaternion.Negate(q) : q;

    private Quaternion PendulumRotation(float a)
    {
        var e = transform.eulerAngles;
        float z = e.Z + a;
        if (z > 180f) z -= 360f;
        else if (z < -180f) z += 360f;
        return EulerAngles.ToQuaternion(new Vector3(e.X, e.Y, z));
    }
}
