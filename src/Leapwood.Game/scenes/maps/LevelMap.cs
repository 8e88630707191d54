using System.Numerics;

namespace Leapwood.Game.Scenes.Maps;

public enum MapShape { Rectangle, Point, Ellipse, Polygon, Polyline }

public enum MapPropertyType { String, Int, Float, Bool, Color, File, Object }

/// <summary>A custom property of a map object, typed as the editor typed it.</summary>
public sealed record MapProperty(string Name, MapPropertyType Type, object Value);

/// <summary>
/// One placed object, converted to world units (y up). <see cref="Position"/> is the object's
/// origin: the centre of a rectangle or ellipse, the point itself, or the first vertex's origin for
/// polygons and polylines, whose <see cref="Points"/> are relative to it.
/// </summary>
public sealed record MapObject(
    int Id,
    string Name,
    string Class,
    string Layer,
    Vector2 Position,
    Vector2 Size,
    float Rotation,
    MapShape Shape,
    Vector2[] Points,
    IReadOnlyDictionary<string, MapProperty> Properties)
{
    /// <summary>How the object is named in messages: "object 12 'Coin (3)'".</summary>
    public string Label => Name.Length > 0 ? $"object {Id} '{Name}'" : $"object {Id}";
}

/// <summary>A level map as the reader found it: its objects and the map's own properties.</summary>
public sealed record LevelMap(
    string File,
    float PixelsPerUnit,
    Vector2 SizeInUnits,
    IReadOnlyList<MapObject> Objects,
    IReadOnlyDictionary<string, MapProperty> Properties);

/// <summary>A map that cannot be read at all, with the file and position of the fault.</summary>
public sealed class MapFormatException(string message) : Exception(message);
