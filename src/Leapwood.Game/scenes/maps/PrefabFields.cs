using System.Numerics;
using System.Reflection;
using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Maps;

/// <summary>Writes a class's settings into its component's public fields.</summary>
public static class PrefabFields
{
    public static FieldInfo? Field(Type component, string name) =>
        component.GetField(name, BindingFlags.Instance | BindingFlags.Public);

    /// <summary>Why a declared setting cannot fill the component's field (a mistake in the registry), or null.</summary>
    public static string? Mismatch(Type component, MapSetting setting)
    {
        if (Field(component, setting.Name) is not { } field) return $"{component.Name} has no public field '{setting.Name}'";
        var t = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        bool ok = setting.Kind switch
        {
            SettingKind.Bool => t == typeof(bool),
            SettingKind.Int or SettingKind.Scene => t == typeof(int) || t.IsEnum,
            SettingKind.Float => t == typeof(float) || t == typeof(double),
            SettingKind.Text or SettingKind.Layer => t == typeof(string),
            SettingKind.Vector => t == typeof(Vector2),
            SettingKind.Object => t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t),
            _ => false,
        };
        return ok ? null : $"{component.Name}.{setting.Name} is {t.Name}, which a {setting.Kind.ToString().ToLowerInvariant()} setting cannot fill";
    }

    /// <summary>Writes a value the setting produced; a reference is resolved to the object or its component.</summary>
    public static void Write(Component target, MapSetting setting, object? value)
    {
        var field = Field(target.GetType(), setting.Name)!;
        var t = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        field.SetValue(target, value switch
        {
            GameObject go when t != typeof(GameObject) => go.GetComponent(t),
            int i when t.IsEnum => Enum.ToObject(t, i),
            float f when t == typeof(double) => (double)f,
            _ => value,
        });
    }
}
