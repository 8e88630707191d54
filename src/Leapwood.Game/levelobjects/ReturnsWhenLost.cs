using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// A crate or barrel that comes back to where the level put it when it is lost in a kill zone: pushed
/// the wrong way into a pit, the object a switch needs would otherwise leave the level unwinnable.
/// </summary>
public sealed class ReturnsWhenLost : Behaviour
{
    private Vector3 home;
    private Quaternion homeRotation;
    private bool lost;

    protected override void Start()
    {
        home = transform.position;
        homeRotation = transform.rotation;
    }

    /// <summary>Called by the kill zone it fell into; it is moved home at the next physics step.</summary>
    public void Lose() => lost = true;

    protected override void FixedUpdate()
    {
        if (!lost) return;
        lost = false;
        transform.position = home;
        transform.rotation = homeRotation;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
        }
    }
}
