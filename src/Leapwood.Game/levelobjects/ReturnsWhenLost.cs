using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// A crate or barrel that comes back to where it first came to rest when it is lost in a kill zone:
/// pushed the wrong way into a pit, the object a switch needs would otherwise leave the level unwinnable.
/// One that falls into a zone before it ever rested is not coming back.
/// </summary>
public sealed class ReturnsWhenLost : Behaviour
{
    private const float AtRest = 0.05f;
    /// <summary>Physics steps it must lie still before that place counts as its home.</summary>
    private const int StepsToSettle = 10;

    private Vector3 home;
    private Quaternion homeRotation;
    private bool hasHome;
    private int stillSteps;
    private bool lost;

    /// <summary>Called by the kill zone it fell into; whether it will come back (at the next physics step).</summary>
    public bool Lose()
    {
        lost = hasHome;
        return hasHome;
    }

    protected override void FixedUpdate()
    {
        // Once it has a home, it has nothing to do until a kill zone loses it.
        if (hasHome && !lost) return;
        var body = GetComponent<Rigidbody2D>();
        if (!hasHome && body is not null)
            stillSteps = body.velocity.Length() < AtRest ? stillSteps + 1 : 0;
        if (!hasHome && stillSteps >= StepsToSettle)
        {
            hasHome = true;
            home = transform.position;
            homeRotation = transform.rotation;
        }
        if (!lost) return;
        lost = false;
        transform.position = home;
        transform.rotation = homeRotation;
        if (body is null) return;
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
    }
}
