/*
 * Keeps the enabled cameras in one static list and converts points between world, viewport and
 * screen pixels. The conversions all rest on ViewRect, worked out afresh from position,
 * orthographicSize and Screen at each call. VisibilityTracker reads the same list and rectangles
 * to decide which renderers are in view.
 */
using System.Numerics;

namespace Leapwood.Engine;

/// <summary>An orthographic camera: <see cref="orthographicSize"/> is half the view's height in world units.</summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> s_live = new();

    public float orthographicSize { get; set; } = 5f;
    public bool orthographic { get; set; } = true;
    public Color backgroundColor { get; set; } = Color.FromHex(0x8FD3FF);
    public float depth { get; set; }

    /// <summary>
    /// Cast before dividing: as ints, 1920 / 1080 would give 1, not about 1.78.
    /// </summary>
    public float aspect => (float)Screen.width / Screen.height;

    public static Camera? main
    {
        // With several tagged cameras, the one enabled earliest wins; null when none is live.
        get
        {
            foreach (var c in s_live)
                if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public static IReadOnlyList<Camera> allCameras => s_live;

    /// <summary>
    /// Ignores the transform's rotation. At the origin with size 5 and 1920 by 1080, it spans about
    /// (-8.89, -5) to (8.89, 5).
    /// </summary>
    public (Vector2 Min, Vector2 Max) ViewRect
    {
        get
        {
            var p = transform.position;
            var half = new Vector2(orthographicSize * aspect, orthographicSize);
            return (new Vector2(p.X, p.Y) - half, new Vector2(p.X, p.Y) + half);
        }
    }

    /// <summary>World point to viewport (0 … 1 across the view, z = distance in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var (min, max) = ViewRect;
        return new Vector3((world.X - min.X) / (max.X - min.X), (world.Y - min.Y) / (max.Y - min.Y), world.Z - transform.position.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (min, max) = ViewRect;
        return new Vector3(min.X + viewport.X * (max.X - min.X), min.Y + viewport.Y * (max.Y - min.Y), transform.position.Z + viewport.Z);
    }

    /// <summary>World point to screen pixels, origin bottom left.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.width, v.Y * Screen.height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.width, screen.Y / Screen.height, screen.Z));

    /// <summary>
    /// Re-enabling puts a camera last, which can change what main returns.
    /// </summary>
    internal override void EngineEnable() { s_live.Add(this); base.EngineEnable(); }
    internal override void EngineDisable() { s_live.Remove(this); base.EngineDisable(); }

    /// <summary>
    /// Empties the list without running EngineDisable on its cameras.
    /// </summary>
    internal static void ResetAll() => s_live.Clear();
}
