namespace Leapwood.Engine;

/// <summary>What a host plugs into the runtime: where input comes from, where sound goes, where the store lives.</summary>
public sealed class RuntimeOptions
{
    public IInputSource? Input { get; init; }
    public IAudioBackend? Audio { get; init; }
    public StoreOptions? Store { get; init; }
    public AppServicesOptions? Services { get; init; }
}
