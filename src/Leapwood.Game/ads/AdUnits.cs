using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Where the game's adverts come from: unit identifiers per format and mode, the test devices and
/// the one keyword every request carries.
/// </summary>
public static class AdUnits
{
    public const string Keyword = "platformer";
    public const string SimulatorMarker = "SIMULATOR";

    public static string For(AdFormat format, bool testMode) => format switch
    {
        AdFormat.Rewarded => testMode ? "house/rewarded-test" : "house/rewarded",
        AdFormat.Banner => testMode ? "house/banner-test" : "house/banner",
        AdFormat.Interstitial => "house/interstitial-test",
        AdFormat.RewardedInterstitial => "house/rewarded-interstitial-test",
        _ => "house/app-open-test",
    };

    public static IReadOnlyList<string> TestDevices(bool testMode) =>
        [SimulatorMarker, testMode ? "leapwood-test-device" : "leapwood-dev-device"];
}
