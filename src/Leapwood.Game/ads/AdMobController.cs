using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The rewarded-advert controller. The game has no advert network yet, so an advert is never ready:
/// every offer falls back to coins, and asking for an advert only says so in the log.
/// </summary>
public sealed class AdMobController : Behaviour
{
    /// <summary>An advert has loaded and can be shown; shared by every scene.</summary>
    public static bool isRewardedAdReady { get => GameState.Current.RewardedAdReady; set => GameState.Current.RewardedAdReady = value; }

    public void RequestAndLoadRewardedAd() => Debug.Log("Rewarded advert requested; no advert network is available.");

    public void ShowRewardedAd(bool respawned) =>
        Debug.LogWarning($"Rewarded advert for {(respawned ? "a respawn" : "coins")} asked for, but no advert is ready.");
}
