namespace Leapwood.Engine;

/// <summary>What a host plugs into the runtime: where input comes from, where sound goes, where the store lives, how the advert network answers.</summary>
public sealed class RuntimeOptions
{
    public IInputSource? Input { get; init; }
    public IAudioBackend? Audio { get; init; }
    public StoreOptions? Store { get; init; }
    public AppServicesOptions? Services { get; init; }
    public AdNetworkOptions? Ads { get; init; }
}
