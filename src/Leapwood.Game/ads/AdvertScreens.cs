using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game;

/// <summary>
/// Draws what the simulated advert network is doing: the full-screen house advert with its
/// countdown, skip and close buttons, the banner and the ad inspector. It only mirrors the
/// network's state and passes the player's clicks back; the network decides everything.
/// </summary>
public sealed class AdvertScreens : Behaviour
{
    /// <summary>The game features a house advert can promote, picked by the advert's creative number.</summary>
    public static readonly string[] Features = ["Wardrobe", "Car", "Plane"];

    public GameObject? card;
    public GameObject[] featurePictures = [];
    public Text? cardTag, cardTitle, cardDescription, countdown, skipText;
    public Button? closeButton, skipButton;
    public GameObject? banner;
    public Text? bannerText;
    public GameObject? inspector;
    public Text? inspectorTitle, inspectorLines;
    public LanguageManager? languageManager;
    public string feature = "";
    private SimulatedAdvert? _shown;

    private static SimulatedAdNetwork Network => Runtime.Current.Ads;

    /// <summary>Gives the controller's scene its advert screens and, when the scene set none, a status line.</summary>
    public static void EnsureInScene(AdMobController controller)
    {
        var screens = FindAnyObjectByType<AdvertScreens>(includeInactive: true) ?? AdvertScreensBuilder.Build();
        screens.languageManager ??= FindObjectOfType<LanguageManager>();
        if (controller.statusText == null) controller.statusText = screens.transform.Find("StatusLine")?.GetComponent<Text>();
    }

    protected override void Update()
    {
        var network = Network;
        var showing = network.Showing;
        if (showing != _shown)
        {
            _shown = showing;
            card?.SetActive(showing is not null);
            if (showing is not null) Fill(showing);
        }
        if (showing is not null)
        {
            bool done = network.ShowCompleted;
            closeButton?.gameObject.SetActive(done);
            skipButton?.gameObject.SetActive(!done);
            int left = (int)MathF.Ceiling(MathF.Max(0f, network.Options.AdvertSeconds - network.ShowElapsed));
            if (countdown is not null)
                countdown.text = done ? Say("adRewardEarned") : Say("adCountdown").Replace("{0}", left.ToString(CultureInfo.InvariantCulture));
        }
        bool bannerShown = network.VisibleBanner is not null;
        if (banner is not null && banner.activeSelf != bannerShown)
        {
            banner.SetActive(bannerShown);
            if (bannerShown && bannerText is not null) bannerText.text = Say("adBannerText");
        }
        if (inspector is not null && inspector.activeSelf != network.InspectorOpen)
        {
            inspector.SetActive(network.InspectorOpen);
            if (inspectorTitle is not null) inspectorTitle.text = Say("adInspectorTit");
        }
        if (network.InspectorOpen && inspectorLines is not null) inspectorLines.text = string.Join("\n", network.InspectorLines());
    }

    /// <summary>
    /// While the card covers the screen every back key (Escape, the pad's B, Backspace) is the card's: it
    /// skips the advert (or closes it once it has run) and reaches nothing behind it.
    /// </summary>
    public static bool TakesBackKey => Network.Showing is not null;

    /// <summary>Late, so every Update of this frame still saw the card up and left the back key alone.</summary>
    protected override void LateUpdate()
    {
        if (TakesBackKey && (Input.GetKeyDown(KeyCode.Escape) || BackStep.KeyDown())) CloseAdvert();
    }

    public void CloseAdvert() => Network.CloseAdvert();
    public void ClickAdvert() => Network.ClickAdvert();
    public void ClickBanner() => Network.ClickBanner();
    public void CloseInspector() => Network.CloseInspector();

    private void Fill(SimulatedAdvert advert)
    {
        int pick = (int)((uint)advert.Creative % (uint)Features.Length);
        feature = Features[pick];
        for (int i = 0; i < featurePictures.Length; i++) featurePictures[i].SetActive(i == pick);
        if (cardTag is not null) cardTag.text = Say("adCardTag");
        if (cardTitle is not null) cardTitle.text = Say("ad" + feature + "Tit");
        if (cardDescription is not null) cardDescription.text = Say("ad" + feature + "Desc");
        if (skipText is not null) skipText.text = Say("adSkip");
    }

    private string Say(string key) => languageManager ? languageManager!.getString(key) : "";
}
