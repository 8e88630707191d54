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
    /// <summary>The game-over heading: hidden while the offer stands, which says the opposite.</summary>
    public GameObject? heading;
    /// <summary>The seconds the offer still stands, on its time bar.</summary>
    public Text? secondsLeft;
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
        heading?.SetActive(false);
        ShowSecondsLeft();
        bool advert = AdMobController.isRewardedAdReady;
        freeButton?.gameObject.SetActive(advert);
        coinButton?.gameObject.SetActive(!advert);
    }

    protected override void OnDisable()
    {
        panelEnabled = false;
        heading?.SetActive(true);
    }

    private void ShowSecondsLeft()
    {
        if (secondsLeft is null || slider is null) return;
        int left = (int)MathF.Ceiling(MathF.Max(0f, slider.maxValue - timer));
        secondsLeft.text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (!panelEnabled || slider is null) return;
        timer += Time.deltaTime;
        slider.value = timer;
        ShowSecondsLeft();
        if (slider.value >= slider.maxValue && respawnManager?.gameOverManager is { } watcher) watcher.respawnOfferNotUsed = true;
    }
}
