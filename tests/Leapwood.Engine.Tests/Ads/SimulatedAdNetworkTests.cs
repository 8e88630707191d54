/*
 * Drives the simulated advert network through loading, showing and closing adverts, on a headless
 * host whose time moves only when a test runs frames. Start builds the host with a fixed seed,
 * Load asks for an advert and records the answer, and Loaded also waits until it has come. Watch
 * then logs the advert's events in order, so that a test can compare the whole sequence with what
 * it expects. Time.timeScale, Consent and MobileAds.Platform are static, so a test must start its
 * own host before using them.
 */
namespace Leapwood.Engine.Tests.Ads;

public sealed class SimulatedAdNetworkTests
{
    /// <summary>
    /// One frame is 0.02 s, which sets how exactly the times below can be checked.
    /// </summary>
    private const int Fps = 50;

    /// <summary>
    /// The seconds are the advert's length, not the load delay, which lies between 0.3 and 0.6 s.
    /// The network handed back is the host's own.
    /// </summary>
    private static (HeadlessHost Host, SimulatedAdNetwork Network) Start(AdNetworkMode mode = AdNetworkMode.Fill, float seconds = 1f, int seed = 7)
    {
        var host = new HeadlessHost(options: new RuntimeOptions
        {
            Ads = new AdNetworkOptions { Mode = mode, AdvertSeconds = seconds, Seed = seed, MinLoadSeconds = 0.3f, MaxLoadSeconds = 0.6f },
        }, framesPerSecond: Fps);
        return (host, host.Runtime.Ads);
    }

    /// <summary>
    /// Calls is needed besides Advert and Error, because in mode Never an answer comes with both
    /// null and would look like no answer at all.
    /// </summary>
    private sealed class LoadResult
    {
        public Advert? Advert;
        public AdError? Error;
        public int Calls;
        public double At;
    }

    /// <summary>
    /// Returns at once with an empty result; the callback fills it in while the host runs later
    /// frames. The request goes through the static platform, as a game's would.
    /// </summary>
    private static LoadResult Load(HeadlessHost host, AdFormat format = AdFormat.Rewarded)
    {
        var result = new LoadResult();
        MobileAds.Platform.Load(format, "unit", AdRequest.WithKeywords("game"), (advert, error) =>
        {
            (result.Advert, result.Error) = (advert, error);
            result.Calls++;
            result.At = host.Elapsed;
        });
        return result;
    }

    [Theory]
    [InlineData(AdNetworkMode.Fill, true, null)]
    [InlineData(AdNetworkMode.FailShow, true, null)]
    [InlineData(AdNetworkMode.Never, false, null)]
    [InlineData(AdNetworkMode.FailLoad, false, "No fill: the simulated network is set to fail every load.")]
    public void LoadsAnswerOnceAfterTheirDelayAsTheModeSays(AdNetworkMode mode, bool fills, string? error)
    {
        var (host, _) = Start(mode);
        var result = Load(host);

        // One frame short of the shortest delay of 0.3 s, so no load may have answered yet.
        host.RunSeconds(0.28);
        Assert.Equal(0, result.Calls);
        host.RunSeconds(1);

        Assert.Equal(1, result.Calls);
        // The delay range of 0.3 to 0.6 s, widened by one frame of 0.02 s at both ends. The
        // second's run above goes well past it, so a repeated answer would show in Calls.
        Assert.InRange(result.At, 0.28, 0.62);
        Assert.Equal(fills, result.Advert is not null);
        Assert.Equal(error, result.Error?.Message);
    }

    [Fact]
    public void TheSameSeedGivesTheSameDelays()
    {
        double[] Delays(int seed)
        {
            // A new host for each call, so the random sequence starts again from the seed. The
            // three loads start together at time 0, so their answer times are their delays, to the
            // frame.
            var (host, _) = Start(seed: seed);
            var loads = Enumerable.Range(0, 3).Select(_ => Load(host)).ToArray();
            host.RunSeconds(1);
            return loads.Select(l => l.At).ToArray();
        }

        Assert.Equal(Delays(3), Delays(3));
        Assert.NotEqual(Delays(3), Delays(4));
    }

    private sealed class ShowLog
    {
        public readonly List<string> Events = new();
        public readonly List<AdValue> Paid = new();
        public int Rewards;
    }

    /// <summary>
    /// Subscribe before Show: opened, impression and paid are raised inside that call and would be
    /// missed afterwards.
    /// </summary>
    private static ShowLog Watch(Advert advert)
    {
        var log = new ShowLog();
        advert.OnAdFullScreenContentOpened += () => log.Events.Add("opened");
        advert.OnAdImpressionRecorded += () => log.Events.Add("impression");
        advert.OnAdClicked += () => log.Events.Add("click");
        advert.OnAdPaid += v => { log.Events.Add("paid"); log.Paid.Add(v); };
        advert.OnAdFullScreenContentClosed += () => log.Events.Add("closed");
        advert.OnAdFullScreenContentFailed += e => log.Events.Add("failed: " + e.Message);
        return log;
    }

    /// <summary>
    /// One second covers the longest delay of 0.6 s. Use it only with modes that fill, as the
    /// others leave the advert null.
    /// </summary>
    private static Advert Loaded(HeadlessHost host, AdFormat format = AdFormat.Rewarded)
    {
        var result = Load(host, format);
        host.RunSeconds(1);
        return result.Advert!;
    }

    [Fact]
    public void AnAdvertRunToItsEndGrantsItsRewardOnceAndHoldsGameTimeWhileShowing()
    {
        var (host, network) = Start(seconds: 1f);
        network.SetAppPausedWhileShowing(true);
        var advert = Loaded(host);
        var log = Watch(advert);
        // A value other than 1, so that the check after closing shows that the old scale came back
        // and not just a default.
        Time.timeScale = 0.5f;

        advert.Show(_ => log.Rewards++);
        Assert.Equal(new[] { "opened", "impression", "paid" }, log.Events);
        Assert.Equal(SimulatedAdNetwork.CurrencyCode, log.Paid[0].CurrencyCode);
        Assert.True(log.Paid[0].Value > 0);
        Assert.Equal(0f, Time.timeScale);

        // 0.9 s of a 1 s advert. The advert's clock keeps running although the time scale is 0, or
        // the reward below would never come.
        host.RunSeconds(0.9);
        Assert.Equal(0, log.Rewards);
        Assert.False(network.ShowCompleted);
        network.ClickAdvert();
        // Brings the total to 1.1 s, past the end: the reward is granted there, before the advert
        // is closed.
        host.RunSeconds(0.2);
        Assert.Equal(1, log.Rewards);
        Assert.True(network.ShowCompleted);

        // Neither further time nor the closing may grant the reward a second time.
        host.RunSeconds(2);
        network.CloseAdvert();
        Assert.Equal(1, log.Rewards);
        Assert.Equal(new[] { "opened", "impression", "paid", "click", "closed" }, log.Events);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Null(network.Showing);

        // An advert watched to its end is used up: showing it again raises the failure event and
        // nothing opens.
        advert.Show(_ => log.Rewards++);
        Assert.Equal("failed: The advert was already watched to its end.", log.Events[^1]);
        Assert.False(advert.CanShowAd());
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void ClosingGivesBackTheTimeScaleUnlessTheGameSetItMeanwhile(bool pausedDuringTheAdvert, float after)
    {
        var (host, network) = Start();
        network.SetAppPausedWhileShowing(true);
        var advert = Loaded(host);

        advert.Show();
        // The scale is already 0 while the advert shows, so comparing values could not reveal this
        // write. The network has to notice the assignment itself, and then leave the game's pause
        // in place when the advert closes.
        if (pausedDuringTheAdvert) Time.timeScale = 0f;
        network.CloseAdvert();

        Assert.Equal(after, Time.timeScale);
    }

    [Fact]
    public void ClosingEarlyGrantsNothingAndTheAdvertMayBeShownAgain()
    {
        var (host, network) = Start(seconds: 1f);
        var advert = Loaded(host);
        var log = Watch(advert);

        advert.Show(_ => log.Rewards++);
        host.RunSeconds(0.5);
        // Closed at half its length. The 2 s that follow would reach the end of the advert if its
        // clock were still running.
        network.CloseAdvert();
        host.RunSeconds(2);

        Assert.Equal(0, log.Rewards);
        Assert.Equal("closed", log.Events[^1]);
        Assert.True(advert.CanShowAd());
        advert.Show(_ => log.Rewards++);
        // 1.1 s covers the whole advert, so the second showing earns the one reward.
        host.RunSeconds(1.1);
        Assert.Equal(1, log.Rewards);
    }

    [Theory]
    [InlineData(AdNetworkMode.FailShow, AdFormat.Rewarded, false, "The simulated network is set to fail every show.")]
    [InlineData(AdNetworkMode.Fill, AdFormat.Rewarded, true, "The advert was destroyed.")]
    [InlineData(AdNetworkMode.Fill, AdFormat.Banner, false, "A banner is shown by the network once loaded.")]
    public void AShowThatCannotHappenReportsWhyAndOpensNothing(AdNetworkMode mode, AdFormat format, bool destroy, string message)
    {
        var (host, network) = Start(mode);
        var advert = Loaded(host, format);
        var log = Watch(advert);
        var failures = new List<string>();
        advert.OnAdFullScreenContentFailed += e => failures.Add(e.Message);
        // Destroyed after the handlers were added, so the silence checked below is not for want of
        // a listener.
        if (destroy) advert.Destroy();

        advert.Show(_ => log.Rewards++);
        host.RunSeconds(2);

        Assert.Null(network.Showing);
        Assert.Equal(0, log.Rewards);
        if (destroy) Assert.Empty(failures); // a destroyed advert raises nothing more
        else Assert.Equal(new[] { message }, failures);
    }

    [Fact]
    public void ASecondFullScreenAdvertWaitsItsTurn()
    {
        var (host, network) = Start();
        var first = Loaded(host);
        var second = Loaded(host, AdFormat.Interstitial);
        var failures = new List<string>();
        second.OnAdFullScreenContentFailed += e => failures.Add(e.Message);

        first.Show();
        // Refused at once with a failure event rather than queued; the first advert stays on
        // screen.
        second.Show();

        Assert.Same(first, network.Showing);
        Assert.Equal(new[] { "Another advert is showing." }, failures);
    }

    [Fact]
    public void RequestsCarryTheConsentChoiceAndTheRequestConfiguration()
    {
        var (host, network) = Start();
        network.SetRequestConfiguration(new RequestConfiguration(true, ["SIMULATOR"]));
        // Consent is read when a load is asked for: this request goes out before the choice is
        // recorded and stays non-personalised, the next one is personalised. No frame has to run,
        // as requests are listed as soon as they are made.
        Load(host);
        Consent.Record(personalisedAds: true, analytics: false);
        Load(host);

        Assert.Equal(new[] { false, true }, network.Requests.Select(r => r.Personalised));
        Assert.All(network.Requests, r => Assert.True(r.ChildDirected));
        Assert.Equal(new[] { "game" }, network.Requests[0].Keywords);
    }

    [Fact]
    public void InitialisationAndQueuedWorkRunOnTheNextFrameAndFocusIsReported()
    {
        var (host, network) = Start();
        var seen = new List<string>();
        network.AppStateChanged += s => seen.Add(s.ToString());
        network.Initialize(() =>
        {
            seen.Add("ready@" + Time.frameCount);
            // Queued from within frame 1, so it must wait for frame 2 and not run in the same
            // pass.
            network.RunOnGameThreadNextFrame(() => seen.Add("queued@" + Time.frameCount));
        });
        Assert.Empty(seen);

        host.RunFrames(2);
        // Focus changes are reported straight away, with no frame run in between.
        host.Runtime.SetFocus(false);
        host.Runtime.SetFocus(true);

        Assert.Equal(new[] { "ready@1", "queued@2", "Background", "Foreground" }, seen);
    }

    [Fact]
    public void TheInspectorOpensOnlyOnceInitialisedAndReportsItsClosing()
    {
        var (host, network) = Start();
        var closings = new List<string>();
        network.OpenAdInspector(e => closings.Add(e?.Message ?? "closed"));
        host.RunFrames(1);
        Assert.Equal(new[] { "the advertising platform is not initialised" }, closings);

        network.Initialize(() => { });
        Load(host);
        // No frame has run since Initialize, so the call itself is enough for the inspector to
        // open; it does not wait for the ready callback. The load above is still pending for the
        // same reason, which gives "Loading: 1".
        network.OpenAdInspector(e => closings.Add(e?.Message ?? "closed"));
        Assert.True(network.InspectorOpen);
        Assert.Contains(network.InspectorLines(), l => l == "Loading: 1");
        // The callback gets a null error on a normal close, which the lambda logs as "closed".
        network.CloseInspector();

        Assert.False(network.InspectorOpen);
        Assert.Equal("closed", closings[^1]);
    }
}
