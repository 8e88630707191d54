namespace Leapwood.Game.Scenes.Maps;

/// <summary>
/// The shapes a map object of some class may have. A bit per shape rather than a set: the framework's sets over
/// the game's own enums are compiled afresh in every process, and every level load asks.
/// </summary>
public readonly struct ShapeSet
{
    private readonly int _bits;

    public ShapeSet(params MapShape[] shapes)
    {
        foreach (var s in shapes) _bits |= 1 << (int)s;
    }

    public bool Contains(MapShape shape) => (_bits & (1 << (int)shape)) != 0;
}
