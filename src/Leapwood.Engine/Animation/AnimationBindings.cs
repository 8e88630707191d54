using System.Numerics;
using System.Runtime.CompilerServices;

namespace Leapwood.Engine;

/// <summary>
/// The properties clips may animate, by target type and property name ("localPosition.x" of
/// <see cref="Transform"/>, "color.a" of <see cref="SpriteRenderer"/>, "active" of <see cref="GameObject"/>).
/// A new animatable type adds its lines here, or registers them at start-up with
/// <see cref="RegisterFloat{T}"/> / <see cref="RegisterObject{T}"/>.
/// </summary>
public static class AnimationBindings
{
    private static readonly Dictionary<(Type, string), AnimatedProperty> s_properties = new();

    static AnimationBindings()
    {
        RegisterFloat<Transform>("localPosition.x", (t, v) => t.localPosition = t.localPosition with { X = v });
        RegisterFloat<Transform>("localPosition.y", (t, v) => t.localPosition = t.localPosition with { Y = v });
        RegisterFloat<Transform>("localEulerAngles.z", (t, v) => t.SetLocalEulerZ(v));
        RegisterFloat<Transform>("localScale.x", (t, v) => t.localScale = t.localScale with { X = v });
        RegisterFloat<Transform>("localScale.y", (t, v) => t.localScale = t.localScale with { Y = v });
        RegisterFloat<SpriteRenderer>("color.r", (s, v) => s.color = s.color with { r = v });
        RegisterFloat<SpriteRenderer>("color.g", (s, v) => s.color = s.color with { g = v });
        RegisterFloat<SpriteRenderer>("color.b", (s, v) => s.color = s.color with { b = v });
        RegisterFloat<SpriteRenderer>("color.a", (s, v) => s.color = s.color with { a = v });
        RegisterObject<SpriteRenderer>("sprite", (s, o) => s.sprite = o as Sprite);
        RegisterFloat<GameObject>("active", (g, v) => g.SetActive(v > 0.5f));
        RegisterFloat<CanvasGroup>("alpha", (g, v) => g.alpha = v);
        RegisterFloat<Image>("color.a", (i, v) => i.color = i.color with { a = v });
        RegisterFloat<Text>("color.a", (t, v) => t.color = t.color with { a = v });
    }

    /// <summary>Lets clips drive a float property of <typeparamref name="T"/> (a component type, or <see cref="GameObject"/>).</summary>
    public static void RegisterFloat<T>(string property, Action<T, float> set) where T : class =>
        Add(new AnimatedProperty(typeof(T), property, new PropertyWriter<T>(set, null)));

    /// <summary>Lets clips switch an object-valued property of <typeparamref name="T"/> by stepped keys.</summary>
    public static void RegisterObject<T>(string property, Action<T, object?> set) where T : class =>
        Add(new AnimatedProperty(typeof(T), property, new PropertyWriter<T>(null, set)));

    internal static AnimatedProperty? Find(Type type, string property)
    {
        lock (s_properties) return s_properties.TryGetValue((type, property), out var p) ? p : null;
    }

    private static void Add(AnimatedProperty p)
    {
        lock (s_properties) s_properties[(p.TargetType, p.Name)] = p;
    }
}

/// <summary>One animatable property: how to find its owner under a transform and how to write it.</summary>
internal sealed record AnimatedProperty(Type TargetType, string Name, PropertyWriter Writer)
{
    public bool IsObjectValued => Writer.IsObjectValued;

    /// <summary>The owner of the property under <paramref name="t"/>: of <see cref="TargetType"/>, or null.</summary>
    public object? Resolve(Transform t) => TargetType == typeof(GameObject) ? t.gameObject : t.gameObject.GetComponent(TargetType);
}

/// <summary>Writes a property on a target <see cref="AnimatedProperty.Resolve"/> gave: the pose of every animator in view, every frame.</summary>
internal abstract class PropertyWriter
{
    public abstract bool IsObjectValued { get; }
    public abstract void WriteFloat(object target, float value);
    public abstract void WriteObject(object target, object? value);
}

internal sealed class PropertyWriter<T>(Action<T, float>? setFloat, Action<T, object?>? setObject) : PropertyWriter where T : class
{
    public override bool IsObjectValued => setObject is not null;

    // The target was resolved as a T when the clip was bound, so it needs no cast check on every write.
    public override void WriteFloat(object target, float value) => setFloat!(Unsafe.As<T>(target), value);
    public override void WriteObject(object target, object? value) => setObject!(Unsafe.As<T>(target), value);
}
