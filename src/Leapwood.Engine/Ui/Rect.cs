using System.Numerics;

namespace Leapwood.Engine;

/// <summary>An axis-aligned rectangle by its lower-left corner and size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;

    /// <summary>Inside, counting the lower and left edges in and the upper and right edges out.</summary>
    public bool Contains(Vector2 point) => point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    public static Rect MinMaxRect(Vector2 min, Vector2 max) => new(min, max - min);
}
