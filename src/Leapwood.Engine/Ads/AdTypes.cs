namespace Leapwood.Engine;

/// <summary>The advert formats the network serves.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded, RewardedInterstitial, AppOpen }

/// <summary>Whether the application is in front of the player or behind another window.</summary>
public enum AppState { Background, Foreground }

/// <summary>How the simulated network answers: every load fills, none fills, every load fails, or every show fails.</summary>
public enum AdNetworkMode { Fill, Never, FailLoad, FailShow }

/// <summary>Why a load, a show or the inspector failed.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>What an impression earned: an ISO currency code and a value in micro-units of it.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);

/// <summary>What a rewarded format grants when it ran to its end.</summary>
public readonly record struct Reward(string Type, double Amount);

/// <summary>Applies to every later request: child-directed treatment and the devices that get test adverts.</summary>
public sealed record RequestConfiguration(bool TagForChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds);

/// <summary>One advert request: its keywords and whether the player agreed to personalised adverts.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords, bool Personalised)
{
    /// <summary>A request with the given keywords that carries the player's stored consent choice.</summary>
    public static AdRequest WithKeywords(params string[] keywords) => new(keywords, Consent.PersonalisedAds);
}
