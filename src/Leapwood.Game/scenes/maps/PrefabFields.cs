using System.Globalization;
using System.Numerics;
using System.Reflection;
using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Maps;

/// <summary>Maps custom properties onto a component's public fields, with the checks the lint shares.</summary>
public static class PrefabFields
{
    public static FieldInfo? Field(Type component, string name) =>
        component.GetField(name, BindingFlags.Instance | BindingFlags.Public);

    /// <summary>Why the property cannot fill the field, or null when it can.</summary>
    public static string? Mismatch(FieldInfo field, MapProperty p)
    {
        var t = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        bool ok = p.Type switch
        {
            MapPropertyType.Int => t == typeof(int) || t == typeof(float) || t == typeof(double) || t.IsEnum,
            MapPropertyType.Float => t == typeof(float) || t == typeof(double),
            MapPropertyType.Bool => t == typeof(bool),
            MapPropertyType.String or MapPropertyType.File => t == typeof(string) || (t.IsEnum && Enum.TryParse(t, (string)p.Value, out _)) || t == typeof(Vector2),
            MapPropertyType.Color => t == typeof(Color) && IsColor((string)p.Value),
            MapPropertyType.Object => t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t),
            _ => false,
        };
        if (ok && t == typeof(Vector2) && !TryVector((string)p.Value, out _)) ok = false;
        return ok ? null : $"property '{p.Name}' ({p.Type.ToString().ToLowerInvariant()} {Describe(p)}) cannot fill field '{field.Name}' of type {t.Name}";
    }

    /// <summary>Writes the property into the field; object references are resolved through the build.</summary>
    public static void Apply(object target, FieldInfo field, MapProperty p, MapBuild build)
    {
        var t = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        object? value = p.Type switch
        {
            MapPropertyType.Int when t.IsEnum => Enum.ToObject(t, (int)p.Value),
            MapPropertyType.Int => Convert.ChangeType(p.Value, t, CultureInfo.InvariantCulture),
            MapPropertyType.Float => Convert.ChangeType(p.Value, t, CultureInfo.InvariantCulture),
            MapPropertyType.String when t.IsEnum => Enum.Parse(t, (string)p.Value),
            MapPropertyType.String when t == typeof(Vector2) => TryVector((string)p.Value, out var v) ? v : Vector2.Zero,
            MapPropertyType.Color => LevelMapReader.ParseColor((string)p.Value),
            MapPropertyType.Object => Reference(build.ObjectById((int)p.Value), t),
            _ => p.Value,
        };
        field.SetValue(target, value);
    }

    private static object? Reference(GameObject? go, Type t) =>
        go is null ? null : t == typeof(GameObject) ? go : go.GetComponent(t);

    private static bool IsColor(string text)
    {
        var hex = text.TrimStart('#');
        return text.StartsWith('#') && hex.Length is 6 or 8 && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>"x y" in invariant numbers, for vector fields.</summary>
    private static bool TryVector(string text, out Vector2 v)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        v = default;
        if (parts.Length != 2) return false;
        bool ok = float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                  & float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y);
        v = new Vector2(x, y);
        return ok;
    }

    private static string Describe(MapProperty p) => p.Value is string s ? $"\"{s}\"" : Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? "";
}
