using System.Numerics;
using System.Runtime.CompilerServices;
using Leapwood.Engine;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Smooths motion that happens in physics steps (50 a second) for displays that refresh at 60 or 144 Hz.
///
/// After every step the runtime raises <see cref="Runtime.FixedStepped"/>; each drawn transform then
/// gets its pose before and after that step recorded. A frame is drawn
/// <see cref="Runtime.FixedStepFraction"/> of the way from the one to the other, so what is shown
/// trails the simulation by less than a step but moves evenly. Anything that moved since the last
/// step (a script's Update, the camera following in LateUpdate, a teleport) is drawn where it is:
/// only motion made by steps is interpolated, and a pose written outside a step starts the next
/// interpolation from there, so a teleport never smears.
/// </summary>
public sealed class PoseInterpolator : IDisposable
{
    private sealed class Record
    {
        public Matrix4x4 Before;
        public Matrix4x4 After;
        public long Step;
    }

    private readonly Runtime _runtime;
    private readonly ConditionalWeakTable<Transform, Record> _records = new();
    private readonly Action _onStep;
    private long _step;

    public PoseInterpolator(Runtime runtime)
    {
        _runtime = runtime;
        _onStep = RecordStep;
        runtime.FixedStepped += _onStep;
    }

    /// <summary>The camera whose pose is recorded with the renderers, so a camera moved in steps is smoothed too.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The local-to-world matrix to draw <paramref name="transform"/> with this frame.</summary>
    public Matrix4x4 PoseOf(Transform transform)
    {
        var now = transform.localToWorldMatrix;
        if (!_records.TryGetValue(transform, out var record)) return now;
        if (now != record.After)
        {
            record.Before = record.After = now;
            return now;
        }
        return record.Before == record.After ? now : Matrix4x4.Lerp(record.Before, record.After, _runtime.FixedStepFraction);
    }

    public void Dispose() => _runtime.FixedStepped -= _onStep;

    private void RecordStep()
    {
        _step++;
        var renderers = _runtime.LiveRenderers;
        for (int i = 0; i < renderers.Count; i++) Remember(renderers[i].transform);
        if (Camera is { } camera && camera) Remember(camera.transform);
    }

    private void Remember(Transform transform)
    {
        var now = transform.localToWorldMatrix;
        if (!_records.TryGetValue(transform, out var record))
            _records.Add(transform, new Record { Before = now, After = now, Step = _step });
        else if (record.Step != _step)
        {
            // Once a step, though several renderers may share the transform.
            record.Before = record.After;
            record.After = now;
            record.Step = _step;
        }
    }
}
