namespace Leapwood.Engine;

/// <summary>An object (a sprite, say) that a clip switches to at <paramref name="time"/>.</summary>
public readonly record struct ObjectReferenceKeyframe(float time, object? value) : ITimedKey;

/// <summary>A stepped curve of object references: each key holds until the next one.</summary>
public sealed class ObjectReferenceCurve
{
    private readonly ObjectReferenceKeyframe[] _keys;

    public ObjectReferenceCurve(params ObjectReferenceKeyframe[] keys) => _keys = TimedKeys.Sorted(keys);

    public ReadOnlySpan<ObjectReferenceKeyframe> keys => _keys;

    public object? Evaluate(float time)
    {
        if (_keys.Length == 0) return null;
        int i = TimedKeys.LastAtOrBefore<ObjectReferenceKeyframe>(_keys, time);
        return _keys[Math.Max(i, 0)].value;
    }

    /// <summary>Keys from (time, value) pairs, as sprite flip-books are written.</summary>
    public static ObjectReferenceCurve Steps(params (float time, object? value)[] keys)
    {
        var frames = new ObjectReferenceKeyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new ObjectReferenceKeyframe(keys[i].time, keys[i].value);
        return new ObjectReferenceCurve(frames);
    }

    internal float LastKeyTime => _keys.Length == 0 ? 0f : _keys[^1].time;
}
