namespace Leapwood.Engine;

internal sealed class AudioSystem
{
    private readonly IAudioBackend? _backend;

    public AudioSystem(IAudioBackend? backend) => _backend = backend;

    public void StopAll() { _ = _backend; }
}
