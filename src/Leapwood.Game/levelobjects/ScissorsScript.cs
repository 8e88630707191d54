using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A scissors trap: waits, opens slowly, snaps shut fast with a sound, waits, returns — for ever.</summary>
public sealed class ScissorsScript : Behaviour
{
    public Vector2 startPos;
    public Vector2 endPos;
    public Vector2 expansion;
    public float downSpeed = 60f;
    public float upSpeed = 5f;
    public float waitUpTime = 0.2f;
    public float waitDownTime = 1.5f;
    public AudioSource? scissorSound;
    private float timer;
    private int cycle;
    /// <summary>Looked up once: the reach is asked each time the respawn spot is looked at.</summary>
    private Collider2D? blades;

    /// <summary>The blades' box over their whole travel, from open above the start down to the snap's end.</summary>
    public Bounds Reach
    {
        get
        {
            if (blades is null || blades == null) blades = GetComponent<Collider2D>();
            var now = blades?.bounds ?? new Bounds(transform.position, Vector3.Zero);
            var offset = now.center - transform.position;
            float top = MathF.Max(MathF.Max(startPos.Y, expansion.Y), endPos.Y), bottom = MathF.Min(MathF.Min(startPos.Y, expansion.Y), endPos.Y);
            float left = MathF.Min(MathF.Min(startPos.X, expansion.X), endPos.X), right = MathF.Max(MathF.Max(startPos.X, expansion.X), endPos.X);
            return Bounds.FromMinMax(
                new Vector3(left + offset.X - now.extents.X, bottom + offset.Y - now.extents.Y, 0f),
                new Vector3(right + offset.X + now.extents.X, top + offset.Y + now.extents.Y, 0f));
        }
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        switch (cycle)
        {
            case 0 when timer > waitUpTime: MoveTrap(expansion, upSpeed); break;
            case 1: MoveTrap(endPos, downSpeed); break;
            case 2 when timer > waitDownTime: MoveTrap(startPos, upSpeed); break;
        }
    }

    private void MoveTrap(Vector2 moveTo, float speed)
    {
        var goal = new Vector3(moveTo, 0f);
        var p = VectorMath.MoveTowards(transform.position, goal, speed * Time.deltaTime);
        transform.position = p;
        if (p != goal) return;
        timer = 0f;
        cycle++;
        var at = new Vector2(p.X, p.Y);
        if (at == startPos) cycle = 0;
        if (at == endPos) scissorSound?.Play();
    }
}
