namespace Leapwood.Engine;

internal sealed class InputState
{
    private readonly IInputSource? _source;

    public InputState(IInputSource? source) => _source = source;

    public void Sample(int frame) { _ = _source; _ = frame; }

    public void ReleaseAll() { }
}
