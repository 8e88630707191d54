using System.Collections;
using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The game's one gateway to the advertising platform: keeps a rewarded advert loaded, says whether
/// one is ready, plays it on request and turns its reward into a respawn or coins. Every step reports
/// a status line, always logged and shown on screen in test mode.
/// </summary>
public sealed class AdMobController : Behaviour
{
    public const string ConsentSceneName = "GoogleUmpScene";

    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    /// <summary>A rewarded advert has loaded since the last request; shared by every scene.</summary>
    public static bool isRewardedAdReady { get => GameState.Current.RewardedAdReady; set => GameState.Current.RewardedAdReady = value; }

    public DateTimeOffset appOpenExpireTime;
    public Advert? appOpenAd, bannerView, interstitialAd, rewardedAd, rewardedInterstitialAd;

    /// <summary>Every advert this controller kept, also those a later request replaced (which are not destroyed then).</summary>
    private readonly List<Advert> _kept = new();
    public UiEvent OnAdLoadedEvent { get; } = new();
    public UiEvent OnAdFailedToLoadEvent { get; } = new();
    public UiEvent OnAdOpeningEvent { get; } = new();
    public UiEvent OnAdFailedToShowEvent { get; } = new();
    public UiEvent OnUserEarnedRewardEvent { get; } = new();
    public UiEvent OnAdClosedEvent { get; } = new();
    public Text? statusText;
    public bool testMode;
    public bool isInMenu;
    public bool isCarLevel;
    public ILevelEndOffer? carLevelEndScript;
    public RespawnManager? respawnManager;
    public CoinManagerScript? coinManagerScript;
    public NextLevelScript? nextLevelScript;
    public int coinRewardAmount = 100;
    public float transitionDuration = 0.5f;

    private static IAdvertPlatform Platform => MobileAds.Platform;

    protected override void Start()
    {
        AdvertScreens.EnsureInScene(this);
        if (testMode) statusText?.gameObject.SetActive(true);
        Platform.SetAppPausedWhileShowing(true);
        Platform.SetRequestConfiguration(new RequestConfiguration(true, AdUnits.TestDevices(testMode)));
        Platform.Initialize(() => Platform.RunOnGameThreadNextFrame(() =>
        {
            if (!this) return;
            if (statusText) statusText!.text = "Initialization complete.";
            RequestAndLoadRewardedAd();
        }));
        Platform.AppStateChanged += OnAppStateChanged;
    }

    protected override void OnDestroy()
    {
        Platform.AppStateChanged -= OnAppStateChanged;
        // The adverts this scene kept go with it: nothing else can reach them, and their handlers would
        // keep the whole scene alive in the platform's list, one more with every scene loaded.
        foreach (var ad in _kept) ad.Destroy();
        _kept.Clear();
    }

    private void OnAppStateChanged(AppState state)
    {
        Debug.Log("App State is " + state);
        Platform.RunOnGameThreadNextFrame(() =>
        {
            if (this && state == AppState.Foreground) ShowAppOpenAd();
        });
    }

    // ---- rewarded ----

    public void RequestAndLoadRewardedAd()
    {
        isRewardedAdReady = false;
        PrintStatus("Requesting Rewarded ad.");
        Load(AdFormat.Rewarded, "Rewarded ad failed to load with error: ", "Rewarded ad failed to load.", "Rewarded ad loaded.", ad =>
        {
            isRewardedAdReady = true;
            rewardedAd = ad;
        });
    }

    public void ShowRewardedAd(bool respawned)
    {
        if (rewardedAd is null)
        {
            PrintStatus("Rewarded ad is not ready yet.");
            return;
        }
        rewardedAd.Show(_ => OnRewardGranted(respawned));
    }

    private void OnRewardGranted(bool respawned)
    {
        if (!this) return;
        PrintStatus("Rewarded ad granted a reward.");
        if (respawned)
        {
            respawnManager?.RespawnThePlayer();
            return;
        }
        if (isInMenu) RequestAndLoadRewardedAd();
        else if (isCarLevel) carLevelEndScript?.WatchAdPanel?.SetActive(false);
        else nextLevelScript?.watchAdPanel?.SetActive(false);
        StartCoroutine(RewardCount());
    }

    /// <summary>Counts the reward up on the balance display, then adds and saves it and, in a level, moves on.</summary>
    private IEnumerator RewardCount()
    {
        var wallet = coinManagerScript;
        float elapsed = 0f;
        while (elapsed < transitionDuration)
        {
            if (wallet?.coinScoreText is { } display)
                display.text = (wallet.coinScore + (int)(coinRewardAmount * MathF.Min(elapsed / transitionDuration, 1f))).ToString(CultureInfo.InvariantCulture);
            yield return null;
            elapsed += Time.deltaTime;
        }
        if (wallet is not null)
        {
            wallet.coinScore += coinRewardAmount;
            wallet.UpdateCoinScoreText();
            wallet.SaveCoinScore();
        }
        if (isInMenu) yield break;
        int? next = isCarLevel ? carLevelEndScript?.NextSceneIndex : nextLevelScript?.loadLevel;
        if (next is int index) SceneManager.LoadScene(index);
    }

    // ---- banner ----

    public void RequestBannerAd()
    {
        PrintStatus("Requesting Banner ad.");
        DestroyBannerAd();
        Load(AdFormat.Banner, "Banner ad failed to load with error: ", null, "Banner ad loaded.", ad =>
        {
            bannerView = ad;
            OnAdLoadedEvent.Invoke();
        }, OnAdFailedToLoadEvent.Invoke);
    }

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    // ---- interstitial ----

    public void RequestAndLoadInterstitialAd()
    {
        PrintStatus("Requesting Interstitial ad.");
        DestroyInterstitialAd();
        Load(AdFormat.Interstitial, "Interstitial ad failed to load with error: ", "Interstitial ad failed to load.", "Interstitial ad loaded.", ad => interstitialAd = ad);
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd is not null && interstitialAd.CanShowAd()) interstitialAd.Show();
        else PrintStatus("Interstitial ad is not ready yet.");
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    // ---- rewarded interstitial ----

    public void RequestAndLoadRewardedInterstitialAd()
    {
        PrintStatus("Requesting Rewarded Interstitial ad.");
        Load(AdFormat.RewardedInterstitial, "Rewarded intersitial ad failed to load with error: ", "Rewarded intersitial ad failed to load.",
            "Rewarded interstitial ad loaded.", ad => rewardedInterstitialAd = ad);
    }

    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd is null)
        {
            PrintStatus("Rewarded Interstitial ad is not ready yet.");
            return;
        }
        rewardedInterstitialAd.Show(reward =>
        {
            if (this) PrintStatus("Rewarded interstitial granded a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
        });
    }

    // ---- app open ----

    public bool IsAppOpenAdAvailable =>
        appOpenAd is not null && appOpenAd.CanShowAd() && Platform.Clock.GetUtcNow() < appOpenExpireTime;

    public void RequestAndLoadAppOpenAd()
    {
        PrintStatus("Requesting App Open ad.");
        DestroyAppOpenAd();
        Load(AdFormat.AppOpen, "App open ad failed to load with error: ", "App open ad failed to load.",
            "App Open ad loaded. Please background the app and return.", ad =>
            {
                appOpenAd = ad;
                appOpenExpireTime = Platform.Clock.GetUtcNow() + APPOPEN_TIMEOUT;
            });
    }

    public void ShowAppOpenAd()
    {
        if (IsAppOpenAdAvailable) appOpenAd!.Show();
    }

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    // ---- inspector and consent ----

    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        Platform.OpenAdInspector(error =>
        {
            if (!this) return;
            PrintStatus(error is not null ? "Ad inspector failed to open with error: " + error.Message : "Ad inspector opened successfully.");
        });
    }

    public void LoadUmpScene() => SceneManager.LoadScene(ConsentSceneName);

    // ---- shared ----

    /// <summary>
    /// Loads one advert of <paramref name="format"/> with a new request; reports the error, the empty
    /// answer (when the format has a text for it) or the advert, which is then kept and given its handlers.
    /// </summary>
    private void Load(AdFormat format, string failedWithError, string? failedEmpty, string loaded, Action<Advert> keep, Action? onFailed = null)
    {
        var request = AdRequest.WithKeywords(AdUnits.Keyword);
        Platform.Load(format, AdUnits.For(format, testMode), request, (ad, error) =>
        {
            if (!this)
            {
                ad?.Destroy();
                return;
            }
            if (error is not null)
            {
                PrintStatus(failedWithError + error.Message);
                onFailed?.Invoke();
                return;
            }
            if (ad is null)
            {
                if (failedEmpty is not null) PrintStatus(failedEmpty);
                return;
            }
            PrintStatus(loaded);
            keep(ad);
            _kept.Add(ad);
            AttachHandlers(ad);
        });
    }

    /// <summary>One family of handlers for every format, each reporting its format's text for the event.</summary>
    private void AttachHandlers(Advert ad)
    {
        var format = ad.Format;
        ad.OnAdFullScreenContentOpened += () =>
        {
            if (!this) return;
            PrintStatus(AdStatusTexts.For(format, AdEvent.Opened)!);
            OnAdOpeningEvent.Invoke();
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (!this) return;
            PrintStatus(AdStatusTexts.For(format, AdEvent.Closed)!);
            OnAdClosedEvent.Invoke();
        };
        ad.OnAdPaid += value =>
        {
            if (this) PrintStatus(string.Format(CultureInfo.InvariantCulture, AdStatusTexts.PaidFormat, AdStatusTexts.For(format, AdEvent.Paid), value.CurrencyCode, value.Value));
        };
        if (format == AdFormat.Banner) return;
        ad.OnAdImpressionRecorded += () => { if (this) PrintStatus(AdStatusTexts.For(format, AdEvent.Impression)!); };
        ad.OnAdClicked += () => { if (this) PrintStatus(AdStatusTexts.For(format, AdEvent.Click)!); };
        ad.OnAdFullScreenContentFailed += error => { if (this) PrintStatus(AdStatusTexts.For(format, AdEvent.FailedToShow) + error.Message); };
    }

    /// <summary>Logs the message now and writes it into the status line on the next frame.</summary>
    private void PrintStatus(string message)
    {
        Debug.Log(message);
        Platform.RunOnGameThreadNextFrame(() =>
        {
            if (statusText) statusText!.text = message;
        });
    }
}
