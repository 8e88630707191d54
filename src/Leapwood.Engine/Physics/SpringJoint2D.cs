using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Leapwood.Engine;

/// <summary>
/// Keeps the anchors <see cref="distance"/> apart like a spring that oscillates <see cref="frequency"/> times a
/// second (0: a rigid rod), its swing damped by <see cref="dampingRatio"/> (1: critically).
/// </summary>
public sealed class SpringJoint2D : Joint2D
{
    /// <summary>Aether's distance joint has no direction at zero length.</summary>
    public const float MinimumDistance = 0.005f;

    private float _distance = MinimumDistance;
    private bool _autoConfigureDistance = true;
    private float _frequency = 1f;
    private float _dampingRatio;

    /// <summary>Writing it switches <see cref="autoConfigureDistance"/> off.</summary>
    public float distance
    {
        get => _distance;
        set { _distance = MathF.Max(value, MinimumDistance); _autoConfigureDistance = false; SettingsChanged(); }
    }

    /// <summary>When set, the distance is the anchors' distance each time the joint is made.</summary>
    public bool autoConfigureDistance { get => _autoConfigureDistance; set { _autoConfigureDistance = value; GeometryChanged(); } }
    public float frequency { get => _frequency; set { _frequency = MathF.Max(value, 0f); SettingsChanged(); } }
    public float dampingRatio { get => _dampingRatio; set { _dampingRatio = Math.Clamp(value, 0f, 1f); SettingsChanged(); } }

    private protected override Joint Create(Body connected, Body own, Vector2 connectedAnchorWorld, Vector2 anchorWorld)
    {
        if (_autoConfigureDistance) _distance = MathF.Max(Vector2.Distance(connectedAnchorWorld, anchorWorld), MinimumDistance);
        return new DistanceJoint(connected, own, connectedAnchorWorld.ToAether(), anchorWorld.ToAether(), true);
    }

    private protected override void Tune(Joint joint)
    {
        var d = (DistanceJoint)joint;
        d.Length = _distance;
        d.Frequency = _frequency;
        d.DampingRatio = _dampingRatio;
    }
}
