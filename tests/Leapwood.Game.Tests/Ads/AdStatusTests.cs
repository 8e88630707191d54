/*
 * Drives the ads controller against a simulated network and checks what it logs, shows and
 * expires. Scene builds a host with only the controller and waits for the first rewarded advert;
 * ExerciseEveryFormat then plays one fixed script in a chosen network mode and returns the log,
 * which the table in Texts is matched against. The remaining tests use Scene directly. Network
 * reads the current runtime, so a scene must exist before it is used.
 */
using Leapwood.Engine;

namespace Leapwood.Game.Tests.Ads;

/// <summary>The controller's status line for every format and event, the app-open advert's age limit and test mode.</summary>
public class AdStatusTests
{
    /// <summary>
    /// Time stands still until a test assigns Now; running frames does not move it, which makes
    /// expiry times exact.
    /// </summary>
    private sealed class SteppingClock : TimeProvider
    {
        public DateTimeOffset Now = new(2026, 12, 24, 8, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>A scene with nothing but the ads controller, its screens and a network answering as <paramref name="mode"/> says.</summary>
    private static (HeadlessHost Host, AdMobController Ads) Scene(AdNetworkMode mode, bool testMode = true, TimeProvider? clock = null)
    {
        var scenes = new SceneCatalog();
        AdMobController? made = null;
        // The callback runs when the scene is loaded, so the controller is null until LoadSceneNow
        // below.
        scenes.Add(0, "AdsScene", () =>
        {
            made = new GameObject("AdMobController").AddComponent<AdMobController>();
            made.testMode = testMode;
        });
        var host = new HeadlessHost(scenes, new RuntimeOptions
        {
            Store = new StoreOptions { InMemory = true },
            Ads = new AdNetworkOptions { Mode = mode, AdvertSeconds = 0.2f, Clock = clock ?? TimeProvider.System },
        });
        host.Runtime.LoadSceneNow("AdsScene");
        // Long enough for the controller to request and load a rewarded advert by itself, which
        // tests rely on when they show one without asking for it.
        host.RunSeconds(1.5);
        return (host, made!);
    }

    /// <summary>
    /// Looked up on each use, so it follows the newest host when a test builds more than one.
    /// </summary>
    private static SimulatedAdNetwork Network => Runtime.Current.Ads;

    private static void RunToTheEndAndClose(HeadlessHost host)
    {
        // The advert lasts 0.2 s, so 0.3 s passes its end and the close counts as fully watched.
        // The frame after closing lets the controller handle the event.
        host.RunSeconds(0.3);
        Network.CloseAdvert();
        host.RunFrames(1);
    }

    /// <summary>Requests every format, then shows, taps and closes each one and opens the inspector twice.</summary>
    private static List<string> ExerciseEveryFormat(AdNetworkMode mode)
    {
        var (host, ads) = Scene(mode);
        // Rewarded is missing here because the controller has requested it on its own.
        ads.RequestBannerAd();
        ads.RequestAndLoadInterstitialAd();
        ads.RequestAndLoadRewardedInterstitialAd();
        ads.RequestAndLoadAppOpenAd();
        // Gives the loads time to finish or fail before anything is shown.
        host.RunSeconds(1.5);

        // The script is the same in every mode, so these taps and closes are also sent when no
        // advert is up and must then do no harm.
        Network.ClickBanner();
        ads.ShowInterstitialAd();
        Network.ClickAdvert();
        RunToTheEndAndClose(host);
        ads.ShowRewardedAd(false);
        Network.ClickAdvert();
        RunToTheEndAndClose(host);
        // The rewarded advert was watched and not requested again, so in Fill mode this second
        // show must fail with "already watched to its end".
        ads.ShowRewardedAd(false);
        ads.ShowRewardedInterstitialAd();
        Network.ClickAdvert();
        RunToTheEndAndClose(host);
        // Leaving and returning to the app is what shows the app-open advert; no method is called
        // for it.
        host.Runtime.SetFocus(false);
        host.Runtime.SetFocus(true);
        host.RunFrames(1);
        Network.ClickAdvert();
        RunToTheEndAndClose(host);
        ads.OpenAdInspector();
        // The inspector is still open from the call before, which provokes the "already open"
        // error.
        ads.OpenAdInspector();
        host.RunFrames(1);
        Network.CloseInspector();
        host.RunFrames(1);
        // Copied to a list, so a later scene cannot change a log already returned.
        return Debug.Entries.Select(e => e.Message).ToList();
    }

    /// <summary>
    /// Ends the expected paid-event texts in place of the amount, and marks them for the prefix
    /// match in EveryStatusTextIsLoggedForItsEvent.
    /// </summary>
    private const string PaidTail = " (currency: USD, value: ";
    private const string NoFill = "No fill: the simulated network is set to fail every load.";
    private const string NoShow = "The simulated network is set to fail every show.";

    /// <summary>
    /// Each row is a network mode and a text its script must log. Texts are compared letter for
    /// letter, so "App Open ad loaded" and "App open ad opened" differ on purpose of the match, and
    /// rewording a status means changing its row.
    /// </summary>
    public static TheoryData<AdNetworkMode, string> Texts() => new()
    {
        { AdNetworkMode.Fill, "Requesting Rewarded ad." },
        { AdNetworkMode.Fill, "Rewarded ad loaded." },
        { AdNetworkMode.Fill, "Rewarded ad opening." },
        { AdNetworkMode.Fill, "Rewarded ad recorded an impression." },
        { AdNetworkMode.Fill, "Rewarded ad recorded a click." },
        { AdNetworkMode.Fill, "Rewarded ad received a paid event." + PaidTail },
        { AdNetworkMode.Fill, "Rewarded ad granted a reward." },
        { AdNetworkMode.Fill, "Rewarded ad closed." },
        { AdNetworkMode.Fill, "Rewarded ad failed to show with error: The advert was already watched to its end." },
        { AdNetworkMode.Fill, "Requesting Banner ad." },
        { AdNetworkMode.Fill, "Banner ad loaded." },
        { AdNetworkMode.Fill, "Banner ad opening." },
        { AdNetworkMode.Fill, "Banner ad closed." },
        { AdNetworkMode.Fill, "Banner ad received a paid event." + PaidTail },
        { AdNetworkMode.Fill, "Requesting Interstitial ad." },
        { AdNetworkMode.Fill, "Interstitial ad loaded." },
        { AdNetworkMode.Fill, "Interstitial ad opening." },
        { AdNetworkMode.Fill, "Interstitial ad recorded an impression." },
        { AdNetworkMode.Fill, "Interstitial ad recorded a click." },
        { AdNetworkMode.Fill, "Interstitial ad received a paid event." + PaidTail },
        { AdNetworkMode.Fill, "Interstitial ad closed." },
        { AdNetworkMode.Fill, "Requesting Rewarded Interstitial ad." },
        { AdNetworkMode.Fill, "Rewarded interstitial ad loaded." },
        { AdNetworkMode.Fill, "Rewarded intersitial ad opening." },
        { AdNetworkMode.Fill, "Rewarded intersitial ad recorded an impression." },
        { AdNetworkMode.Fill, "Rewarded intersitial ad recorded a click." },
        { AdNetworkMode.Fill, "Rewarded intersitial ad received a paid event." + PaidTail },
        { AdNetworkMode.Fill, "Rewarded interstitial granded a reward: 1" },
        { AdNetworkMode.Fill, "Rewarded intersitial ad closed." },
        { AdNetworkMode.Fill, "Requesting App Open ad." },
        { AdNetworkMode.Fill, "App Open ad loaded. Please background the app and return." },
        { AdNetworkMode.Fill, "App State is Background" },
        { AdNetworkMode.Fill, "App State is Foreground" },
        { AdNetworkMode.Fill, "App open ad opened." },
        { AdNetworkMode.Fill, "App open ad recorded an impression." },
        { AdNetworkMode.Fill, "App open ad recorded a click." },
        { AdNetworkMode.Fill, "App open ad received a paid event." + PaidTail },
        { AdNetworkMode.Fill, "App open ad closed." },
        { AdNetworkMode.Fill, "Opening Ad inspector." },
        { AdNetworkMode.Fill, "Ad inspector opened successfully." },
        { AdNetworkMode.Fill, "Ad inspector failed to open with error: the ad inspector is already open" },
        { AdNetworkMode.FailShow, "Rewarded ad failed to show with error: " + NoShow },
        { AdNetworkMode.FailShow, "Interstitial ad failed to show with error: " + NoShow },
        { AdNetworkMode.FailShow, "Rewarded intersitial ad failed to show with error: " + NoShow },
        { AdNetworkMode.FailShow, "App open ad failed to show with error: " + NoShow },
        { AdNetworkMode.FailLoad, "Rewarded ad failed to load with error: " + NoFill },
        { AdNetworkMode.FailLoad, "Banner ad failed to load with error: " + NoFill },
        { AdNetworkMode.FailLoad, "Interstitial ad failed to load with error: " + NoFill },
        { AdNetworkMode.FailLoad, "Rewarded intersitial ad failed to load with error: " + NoFill },
        { AdNetworkMode.FailLoad, "App open ad failed to load with error: " + NoFill },
        { AdNetworkMode.Never, "Rewarded ad failed to load." },
        { AdNetworkMode.Never, "Interstitial ad failed to load." },
        { AdNetworkMode.Never, "Rewarded intersitial ad failed to load." },
        { AdNetworkMode.Never, "App open ad failed to load." },
        { AdNetworkMode.Never, "Rewarded ad is not ready yet." },
        { AdNetworkMode.Never, "Interstitial ad is not ready yet." },
        { AdNetworkMode.Never, "Rewarded Interstitial ad is not ready yet." },
    };

    /// <summary>
    /// Each row plays the whole script again in a new scene, so rows do not depend on one another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void EveryStatusTextIsLoggedForItsEvent(AdNetworkMode mode, string text)
    {
        var log = ExerciseEveryFormat(mode);

        // A paid event carries an amount that is not fixed here: what follows the prefix, up to
        // the end of the line, must parse as a whole number above zero.
        if (text.EndsWith(PaidTail, StringComparison.Ordinal))
            Assert.Contains(log, line => line.StartsWith(text, StringComparison.Ordinal) && long.TryParse(line[text.Length..], out long value) && value > 0);
        else
            Assert.Contains(text, log);
    }

    [Fact]
    public void ABannerReportsNoImpressionClickOrFailedShowAndNeverLoadsSaysNothingOfIt()
    {
        // The script does tap the banner, so the missing "recorded" lines show that the tap goes
        // unreported.
        var fill = ExerciseEveryFormat(AdNetworkMode.Fill);
        Assert.DoesNotContain(fill, l => l.StartsWith("Banner ad recorded", StringComparison.Ordinal));
        var never = ExerciseEveryFormat(AdNetworkMode.Never);
        // When loads are never answered, the other formats log a failure to load, but for the
        // banner only the request appears.
        Assert.DoesNotContain(never, l => l.StartsWith("Banner ad", StringComparison.Ordinal) && l != "Requesting Banner ad.");
    }

    /// <summary>
    /// The two ages lie on either side of the limit: an advert loaded at 08:00 expires at 12:00 and
    /// is tried at 11:54 and 12:06.
    /// </summary>
    [Theory]
    [InlineData(3.9, true)]
    [InlineData(4.1, false)]
    public void AnAppOpenAdvertIsShownOnReturnOnlyWhileYoungerThanFourHours(double hoursLater, bool shown)
    {
        var clock = new SteppingClock();
        var (host, ads) = Scene(AdNetworkMode.Fill, clock: clock);
        ads.RequestAndLoadAppOpenAd();
        host.RunSeconds(1.5);
        // The clock has not moved during the load, so the expiry can be compared without
        // tolerance.
        Assert.Equal(clock.Now + AdMobController.APPOPEN_TIMEOUT, ads.appOpenExpireTime);

        clock.Now += TimeSpan.FromHours(hoursLater);
        host.Runtime.SetFocus(false);
        // A frame between losing and regaining focus lets the controller see the app in the
        // background.
        host.RunFrames(1);
        host.Runtime.SetFocus(true);
        host.RunFrames(2);

        // The pattern is false both when nothing is showing and when another format is, so either
        // counts as not shown.
        Assert.Equal(shown, Network.Showing is { Format: AdFormat.AppOpen });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStatusLineShowsOnlyInTestModeYetEveryStatusIsLogged(bool testMode)
    {
        var (host, ads) = Scene(AdNetworkMode.Fill, testMode);
        var line = ads.statusText!;

        Assert.Equal(testMode, line.gameObject.activeInHierarchy);
        // The text is kept up to date even while the line is hidden.
        Assert.Equal("Rewarded ad loaded.", line.text);
        Assert.DoesNotContain("Initialization complete.", Debug.Entries.Select(e => e.Message));
        // Filtering on " ad" leaves just the advert messages, which proves that startup requests
        // rewarded and no other format, once.
        Assert.Equal(new[] { "Requesting Rewarded ad.", "Rewarded ad loaded." },
            Debug.Entries.Select(e => e.Message).Where(m => m.Contains(" ad", StringComparison.Ordinal)));

        // No interstitial was requested, so showing one gives a status straight away. The log has
        // it at once, but the line on screen changes only with the next frame.
        ads.ShowInterstitialAd();
        Assert.Equal("Interstitial ad is not ready yet.", Debug.Entries[^1].Message);
        Assert.Equal("Rewarded ad loaded.", line.text);
        host.RunFrames(1);
        Assert.Equal("Interstitial ad is not ready yet.", line.text);
    }

    [Fact]
    public void TheCardMirrorsTheRunningAdvertAndHouseAdvertsTakeTurns()
    {
        var (host, ads) = Scene(AdNetworkMode.Fill);
        // The card and its screens start out hidden, so the search has to include inactive
        // objects.
        var screens = EngineObject.FindAnyObjectByType<AdvertScreens>(includeInactive: true)!;
        var features = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            ads.ShowRewardedAd(false);
            host.RunFrames(1);
            Assert.True(screens.card!.activeSelf);
            Assert.Equal((false, true), (screens.closeButton!.gameObject.activeSelf, screens.skipButton!.gameObject.activeSelf));
            // Past the 0.2 s length the skip button gives way to the close button; the two are
            // never expected together.
            host.RunSeconds(0.25);
            Assert.Equal((true, false), (screens.closeButton.gameObject.activeSelf, screens.skipButton.gameObject.activeSelf));
            features.Add(screens.feature);
            Network.CloseAdvert();
            host.RunFrames(1);
            Assert.False(screens.card.activeSelf);
            // A watched advert cannot be shown again, so each turn loads a new one.
            ads.RequestAndLoadRewardedAd();
            host.RunSeconds(1.5);
        }

        // Three turns must give the whole list in order, so adding a feature means changing the
        // loop count too.
        Assert.Equal(AdvertScreens.Features, features);
    }

    [Fact]
    public void TheInspectorOverlayListsTheNetworkAndItsCloseButtonReportsBack()
    {
        // FailShow blocks only showing, so the rewarded advert still loads and is listed as kept.
        var (host, ads) = Scene(AdNetworkMode.FailShow);
        var screens = EngineObject.FindAnyObjectByType<AdvertScreens>(includeInactive: true)!;
        ads.OpenAdInspector();
        host.RunFrames(1);

        Assert.True(screens.inspector!.activeSelf);
        Assert.Contains("Mode: FailShow, advert length 0.2 s", screens.inspectorLines!.text);
        Assert.Contains("Kept: Rewarded house/rewarded-test", screens.inspectorLines.text);
        // Clicks through the UI as a player would; if the lookup fails, its own error becomes the
        // test's failure message.
        host.Runtime.Ui.Click(host.Runtime.Ui.TryFindWidget("AdInspectorCloseButton", out var close, out string error) ? close : throw new InvalidOperationException(error));
        host.RunFrames(1);

        Assert.False(screens.inspector.activeSelf);
        Assert.Equal("Ad inspector opened successfully.", Debug.Entries[^1].Message);
    }
}
