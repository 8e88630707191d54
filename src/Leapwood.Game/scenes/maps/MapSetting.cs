using System.Globalization;
using System.Numerics;

namespace Leapwood.Game.Scenes.Maps;

/// <summary>What a setting holds, as the editor types it: a vector is the text "x y", a layer a layer's name.</summary>
public enum SettingKind { Bool, Int, Float, Text, Vector, Object, Layer, Scene }

/// <summary>
/// One value a map may give a class (or the map itself): its editor type, its default and what
/// makes it valid. Only declared settings are legal in a map, so a misspelt or mistyped property
/// is refused by the lint instead of silently becoming a default; the same declaration feeds the
/// builder, the lint and the editor's project file.
/// </summary>
public sealed record MapSetting
{
    private MapSetting(string name, SettingKind kind, object? @default)
    {
        Name = name;
        Kind = kind;
        Default = @default;
    }

    public string Name { get; }
    public SettingKind Kind { get; }
    /// <summary>The value when the map gives none; null for references.</summary>
    public object? Default { get; }
    /// <summary>
    /// A map without it is refused (a checkpoint's index, a gate's target). Its default lies outside
    /// the valid range, because the editor leaves out a value equal to the default when it saves.
    /// </summary>
    public bool Required { get; init; }
    public double Min { get; init; } = double.NegativeInfinity;
    public double Max { get; init; } = double.PositiveInfinity;
    /// <summary>For text: the only values allowed (shown as an enum in the editor); empty: any text.</summary>
    public IReadOnlyList<string> Choices { get; init; } = [];
    /// <summary>For references: the class the referred object must have; null: any object.</summary>
    public string? TargetClass { get; init; }
    /// <summary>One line for designers, shown in the editor's project file and the level docs.</summary>
    public string Help { get; init; } = "";

    public static MapSetting Bool(string name, bool @default) => new(name, SettingKind.Bool, @default);
    public static MapSetting Int(string name, int @default) => new(name, SettingKind.Int, @default);
    public static MapSetting Float(string name, float @default) => new(name, SettingKind.Float, @default);
    public static MapSetting Text(string name, string @default) => new(name, SettingKind.Text, @default);
    public static MapSetting Vector(string name, Vector2 @default) => new(name, SettingKind.Vector, @default);
    public static MapSetting Object(string name) => new(name, SettingKind.Object, null);
    public static MapSetting Layer(string name) => new(name, SettingKind.Layer, "");
    /// <summary>A build index of a scene the game has (0 is the main menu).</summary>
    public static MapSetting Scene(string name) => new(name, SettingKind.Scene, 0);

    /// <summary>Why the property cannot be this setting in this map, or null when it can.</summary>
    public string? Problem(MapProperty p, MapLintScope scope)
    {
        if (!TypeFits(p.Type)) return $"property '{Name}' must be {EditorTypeName} ({Kind.ToString().ToLowerInvariant()}), is {p.Type.ToString().ToLowerInvariant()} {Describe(p.Value)}";
        switch (Kind)
        {
            case SettingKind.Int or SettingKind.Float or SettingKind.Scene:
                double n = System.Convert.ToDouble(p.Value, CultureInfo.InvariantCulture);
                if (!double.IsFinite(n)) return $"property '{Name}' must be a finite number, is {Describe(p.Value)}";
                if (n < Min || n > Max) return $"property '{Name}' is {Describe(p.Value)}, must be {RangeText}";
                if (Kind == SettingKind.Scene && scope.SceneIndices is { } scenes && !scope.IsScene((int)p.Value))
                    return $"property '{Name}' names scene {p.Value}, which the game does not have (it has {string.Join(", ", scenes.Order())})";
                return null;
            case SettingKind.Text when Choices.Count > 0 && !Choices.Contains((string)p.Value, StringComparer.Ordinal):
                return $"property '{Name}' is {Describe(p.Value)}, must be one of {string.Join(", ", Choices.Select(c => $"\"{c}\""))}";
            case SettingKind.Vector when !TryVector((string)p.Value, out _):
                return $"property '{Name}' is {Describe(p.Value)}, must be a vector written \"x y\" (two numbers with a dot for decimals, a space between)";
            case SettingKind.Layer when !scope.LayerNames.Contains((string)p.Value):
                return $"property '{Name}' names layer {Describe(p.Value)}, which the map does not have";
            case SettingKind.Object:
                int id = (int)p.Value;
                if (id == 0) return Required ? $"property '{Name}' must refer to an object" : null;
                if (!scope.ClassById.TryGetValue(id, out var cls)) return $"property '{Name}' refers to object {id}, which the map does not have";
                if (TargetClass is not null && cls != TargetClass) return $"property '{Name}' refers to object {id} of class '{cls}', must be a '{TargetClass}'";
                return null;
            default:
                return null;
        }
    }

    /// <summary>The default, for a builder that sets the field itself so the object is right without a map.</summary>
    public T DefaultAs<T>() => (T)Default!;

    /// <summary>The value for the builder: the map's when it is valid, else the default.</summary>
    public T Read<T>(MapObject o) => o.Properties.TryGetValue(Name, out var p) && Convert(p) is T value ? value : (T)Default!;

    /// <summary>The property as the value its field takes (references excepted: the build resolves those).</summary>
    public object? Convert(MapProperty p) => Kind switch
    {
        SettingKind.Float when p.Value is int or float => System.Convert.ToSingle(p.Value, CultureInfo.InvariantCulture),
        SettingKind.Vector when p.Value is string s && TryVector(s, out var v) => v,
        SettingKind.Bool when p.Value is bool b => b,
        SettingKind.Int or SettingKind.Scene when p.Value is int i => i,
        SettingKind.Text or SettingKind.Layer when p.Value is string s => s,
        _ => null,
    };

    /// <summary>The editor's property type for this setting.</summary>
    public string EditorTypeName => Kind switch
    {
        SettingKind.Bool => "bool",
        SettingKind.Int or SettingKind.Scene => "int",
        SettingKind.Float => "float",
        SettingKind.Object => "object",
        _ => "string",
    };

    public string RangeText => (double.IsFinite(Min), double.IsFinite(Max)) switch
    {
        (true, true) => $"from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}",
        (true, false) => $"at least {Min.ToString(CultureInfo.InvariantCulture)}",
        (false, true) => $"at most {Max.ToString(CultureInfo.InvariantCulture)}",
        _ => "any number",
    };

    private bool TypeFits(MapPropertyType type) => Kind switch
    {
        SettingKind.Bool => type == MapPropertyType.Bool,
        SettingKind.Int or SettingKind.Scene => type == MapPropertyType.Int,
        // The editor saves a whole number typed into a float field as a float, but a designer may also pick "int".
        SettingKind.Float => type is MapPropertyType.Float or MapPropertyType.Int,
        SettingKind.Object => type == MapPropertyType.Object,
        _ => type is MapPropertyType.String or MapPropertyType.File,
    };

    /// <summary>"x y" in invariant numbers.</summary>
    public static bool TryVector(string text, out Vector2 v)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        v = default;
        if (parts.Length != 2) return false;
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        if (!float.TryParse(parts[0], style, CultureInfo.InvariantCulture, out var x) || !float.TryParse(parts[1], style, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y)) return false;
        v = new Vector2(x, y);
        return true;
    }

    public static string Describe(object value) => value switch
    {
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        _ => System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
