using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Shuttles between two points after all frame updates, so what rides it has already moved.</summary>
public sealed class FlyingPlatform : Behaviour
{
    public float speed = 5f;
    public Vector2 minPos;
    public Vector2 maxPos;
    public bool moveToMaxPos;

    protected override void LateUpdate()
    {
        if (!moveToMaxPos && Step(minPos)) moveToMaxPos = true;
        if (moveToMaxPos && Step(maxPos)) moveToMaxPos = false;
    }

    /// <summary>Moves towards the end point; true once it is exactly there.</summary>
    private bool Step(Vector2 end)
    {
        var goal = new Vector3(end, 0f);
        transform.position = VectorMath.MoveTowards(transform.position, goal, speed * Time.deltaTime);
        return Vector3.Distance(transform.position, goal) == 0f;
    }
}
