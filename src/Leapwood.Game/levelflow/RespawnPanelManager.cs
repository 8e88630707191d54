using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The respawn offer: an advert button when one is ready, else a coin button, and a time bar that lapses the offer when full.</summary>
public sealed class RespawnPanelManager : Behaviour
{
    public LanguageManager? languageManager;
    public RespawnManager? respawnManager;
    public GameObject? respawnPanel;
    public Slider? slider;
    public Text? desc;
    public Text? freeBtnText;
    public Button? freeButton;
    public Button? coinButton;
    public bool panelEnabled;
    private float timer;
    private bool textsSet;

    public void HandleRespawnPanel(bool show) => respawnPanel?.SetActive(show);

    protected override void OnEnable()
    {
        if (!textsSet && languageManager is not null)
        {
            textsSet = true;
            if (desc is not null) desc.text = languageManager.getString("respawnDesc");
            if (freeBtnText is not null) freeBtnText.text = languageManager.getString("respawnFree");
        }
        timer = 0f;
        panelEnabled = true;
        bool advert = AdMobController.isRewardedAdReady;
        freeButton?.gameObject.SetActive(advert);
        coinButton?.gameObject.SetActive(!advert);
    }

    protected override void OnDisable() => panelEnabled = false;

    protected override void Update()
    {
        if (!panelEnabled || slider is null) return;
        timer += Time.deltaTime;
        slider.value = timer;
        if (slider.value >= slider.maxValue && respawnManager?.gameOverManager is { } watcher) watcher.respawnOfferNotUsed = true;
    }
}
