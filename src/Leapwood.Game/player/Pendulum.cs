using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Swings its object back and forth about the axis out of the play plane, driven by orientation alone.</summary>
public sealed class Pendulum : Behaviour
{
    private Quaternion start;
    private Quaternion end;
    public float angle = 90f;
    public float speed = 2f;
    public float startTime;

    protected override void Start()
    {
        start = PendulumRotation(angle);
        end = PendulumRotation(-angle);
    }

    protected override void FixedUpdate()
    {
        startTime += Time.fixedDeltaTime;
        float t = (MathF.Sin(startTime * speed + MathF.PI / 2f) + 1f) * 0.5f;
        transform.rotation = Quaternion.Normalize(Quaternion.Lerp(start, end, t));
    }

    private Quaternion PendulumRotation(float a)
    {
        var e = transform.eulerAngles;
        float z = e.Z + a;
        if (z > 180f) z -= 360f;
        else if (z < -180f) z += 360f;
        return EulerAngles.ToQuaternion(new Vector3(e.X, e.Y, z));
    }
}
