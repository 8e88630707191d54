using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>What happened to an advert, as its status line reports it.</summary>
public enum AdEvent { Opened, Closed, Impression, Click, FailedToShow, Paid }

/// <summary>The status line's text for each advert event of each format; the banner reports no impression, click or failed show.</summary>
public static class AdStatusTexts
{
    public const string PaidFormat = "{0} (currency: {1}, value: {2}";

    /// <summary>The text, or null for an event the format does not report.</summary>
    public static string? For(AdFormat format, AdEvent e) => (format, e) switch
    {
        (AdFormat.Banner, AdEvent.Opened) => "Banner ad opening.",
        (AdFormat.Banner, AdEvent.Closed) => "Banner ad closed.",
        (AdFormat.Banner, AdEvent.Paid) => "Banner ad received a paid event.",
        (AdFormat.Banner, _) => null,
        (AdFormat.AppOpen, AdEvent.Opened) => "App open ad opened.",
        (AdFormat.AppOpen, AdEvent.Closed) => "App open ad closed.",
        (_, AdEvent.Opened) => Name(format) + " ad opening.",
        (_, AdEvent.Closed) => Name(format) + " ad closed.",
        (_, AdEvent.Impression) => Name(format) + " ad recorded an impression.",
        (_, AdEvent.Click) => Name(format) + " ad recorded a click.",
        (_, AdEvent.FailedToShow) => Name(format) + " ad failed to show with error: ",
        (_, AdEvent.Paid) => Name(format) + " ad received a paid event.",
        _ => null,
    };

    /// <summary>How each format names itself in its event texts, spelled as the status line has always had it.</summary>
    private static string Name(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.RewardedInterstitial => "Rewarded intersitial",
        AdFormat.AppOpen => "App open",
        _ => "Banner",
    };
}
