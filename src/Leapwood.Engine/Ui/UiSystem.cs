namespace Leapwood.Engine;

internal sealed class UiSystem
{
    private readonly Runtime _runtime;

    public UiSystem(Runtime runtime) => _runtime = runtime;

    public void ProcessPointer() { _ = _runtime; }

    public void OnSceneUnloaded() { }
}
