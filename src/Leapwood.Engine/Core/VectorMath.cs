using System.Numerics;

namespace Leapwood.Engine;

/// <summary>Moving a value straight towards a goal by at most a step, landing exactly on it when closer.</summary>
public static class VectorMath
{
    public static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxStep)
    {
        var delta = goal - current;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0f ? goal : current + delta / distance * maxStep;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 goal, float maxStep)
    {
        var delta = goal - current;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0f ? goal : current + delta / distance * maxStep;
    }
}
