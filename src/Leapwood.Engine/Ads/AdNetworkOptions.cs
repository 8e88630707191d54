namespace Leapwood.Engine;

/// <summary>How the simulated advert network behaves; a host sets these from its options.</summary>
public sealed class AdNetworkOptions
{
    public AdNetworkMode Mode { get; init; } = AdNetworkMode.Fill;

    /// <summary>How long a full-screen advert runs before it may be closed with its reward.</summary>
    public float AdvertSeconds { get; init; } = 5f;

    /// <summary>Load delays are drawn from [<see cref="MinLoadSeconds"/>, <see cref="MaxLoadSeconds"/>] with this seed.</summary>
    public int Seed { get; init; } = 7;

    public float MinLoadSeconds { get; init; } = 0.3f;
    public float MaxLoadSeconds { get; init; } = 1.2f;

    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
