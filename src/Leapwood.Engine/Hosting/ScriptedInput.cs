namespace Leapwood.Engine;

/// <summary>
/// Plays an <see cref="InputScript"/> into a runtime whose input source is an <see cref="InjectedInput"/>:
/// before each frame, every event due by that frame's start time happens, in order.
/// </summary>
public sealed class ScriptedInput
{
    /// <summary>Frame times add up in floating point; an event this close to a frame's start counts as due.</summary>
    private const double DueTolerance = 1e-6;

    private readonly InputScript _script;
    private int _next;

    public ScriptedInput(InputScript script) => _script = script;

    public bool Finished => _next >= _script.Events.Count;

    /// <summary>Plays the script into the host's frames; the host must be created with an <see cref="InjectedInput"/> in <see cref="RuntimeOptions.Input"/>.</summary>
    public ScriptedInput AttachTo(HeadlessHost host)
    {
        var runtime = host.Runtime;
        InjectedSource(runtime);
        host.BeforeFrame += elapsed => ApplyDue(runtime, elapsed);
        return this;
    }

    /// <summary>Applies every event due at <paramref name="elapsed"/> seconds of frame time; a host with its own frame loop calls this before each frame.</summary>
    public void ApplyDue(Runtime runtime, double elapsed)
    {
        var events = _script.Events;
        if (_next >= events.Count || events[_next].Time > elapsed + DueTolerance) return;
        var input = InjectedSource(runtime);
        while (_next < events.Count && events[_next].Time <= elapsed + DueTolerance)
            events[_next++].Apply(input, runtime, _script.FileName);
    }

    private static InjectedInput InjectedSource(Runtime runtime) =>
        runtime.Options.Input as InjectedInput
        ?? throw new InvalidOperationException("An input script needs the runtime created with an InjectedInput in RuntimeOptions.Input");
}
