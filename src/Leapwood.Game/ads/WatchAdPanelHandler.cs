using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>On the menu's watch-advert panel: its button works only while a rewarded advert is ready, and the panel says so otherwise.</summary>
public sealed class WatchAdPanelHandler : Behaviour
{
    public GameObject? adNotReadyText;
    public Button? watchAdButton;

    // Read each time the panel opens; it is not refreshed while the panel stays open.
    protected override void OnEnable()
    {
        bool ready = AdMobController.isRewardedAdReady;
        adNotReadyText?.SetActive(!ready);
        if (watchAdButton is not null) watchAdButton.interactable = ready;
    }
}
