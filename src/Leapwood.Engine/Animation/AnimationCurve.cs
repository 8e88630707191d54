namespace Leapwood.Engine;

/// <summary>How a curve moves from a key to the next one.</summary>
public enum KeyInterpolation { Linear, Step }

/// <summary>A value at a time; <paramref name="interpolation"/> says how the curve goes on to the next key.</summary>
public readonly record struct Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear) : ITimedKey;

/// <summary>
/// A float over time through keyframes, linear or stepped between keys and constant before the first
/// key and after the last.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys) => _keys = TimedKeys.Sorted(keys);

    public ReadOnlySpan<Keyframe> keys => _keys;
    public int length => _keys.Length;

    public float Evaluate(float time)
    {
        int i = TimedKeys.LastAtOrBefore<Keyframe>(_keys, time);
        if (i < 0) return _keys.Length == 0 ? 0f : _keys[0].value;
        var a = _keys[i];
        if (i == _keys.Length - 1 || a.interpolation == KeyInterpolation.Step) return a.value;
        var b = _keys[i + 1];
        float span = b.time - a.time;
        return span <= 0f ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
    }

    /// <summary>A straight ramp from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) => Linear(timeStart, value, timeEnd, value);

    /// <summary>A curve that jumps from value to value at each key's time.</summary>
    public static AnimationCurve Steps(params (float time, float value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].time, keys[i].value, KeyInterpolation.Step);
        return new AnimationCurve(frames);
    }

    internal float LastKeyTime => _keys.Length == 0 ? 0f : _keys[^1].time;
}
