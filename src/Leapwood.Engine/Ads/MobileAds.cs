namespace Leapwood.Engine;

/// <summary>The running game's advertising platform.</summary>
public static class MobileAds
{
    public static IAdvertPlatform Platform => Runtime.Current.Ads;
}
