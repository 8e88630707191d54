namespace Leapwood.Engine;

/// <summary>
/// An advertising platform that lives inside the game: loads complete after a short seeded delay,
/// a full-screen advert runs for a set time and grants its reward only when it ran to the end, and
/// impressions report a paid event. Nothing leaves the process. The game draws what
/// <see cref="Showing"/>, <see cref="VisibleBanner"/> and <see cref="InspectorOpen"/> describe and
/// calls back through <see cref="CloseAdvert"/>, <see cref="ClickAdvert"/> and <see cref="CloseInspector"/>.
/// </summary>
public sealed class SimulatedAdNetwork : IAdvertPlatform
{
    public const string CurrencyCode = "USD";

    private readonly Random _random;
    private readonly List<Action> _nextFrame = new();
    private readonly List<Action> _running = new();
    private readonly List<PendingLoad> _loads = new();
    private readonly List<AdRequestRecord> _requests = new();
    private readonly List<SimulatedAdvert> _kept = new();
    private int _served;
    private bool _pauseWhileShowing;
    private float _timeScaleBeforeShow = 1f;
    private int _timeScaleHeldAt = -1;
    private Action<AdError?>? _inspectorClosed;

    public SimulatedAdNetwork(AdNetworkOptions? options = null)
    {
        Options = options ?? new AdNetworkOptions();
        _random = new Random(Options.Seed);
    }

    public AdNetworkOptions Options { get; }
    public TimeProvider Clock => Options.Clock;
    public RequestConfiguration? Configuration { get; private set; }
    public bool Initialised { get; private set; }
    public event Action<AppState>? AppStateChanged;

    /// <summary>The full-screen advert on screen, or null.</summary>
    public SimulatedAdvert? Showing { get; private set; }

    /// <summary>Seconds the showing advert has run.</summary>
    public float ShowElapsed { get; private set; }

    /// <summary>The showing advert ran to its end: its reward is granted and it may be closed.</summary>
    public bool ShowCompleted => Showing is not null && ShowElapsed >= Options.AdvertSeconds;

    /// <summary>The loaded banner at the bottom of the screen, or null.</summary>
    public Advert? VisibleBanner => _kept.FirstOrDefault(a => a.Format == AdFormat.Banner && !a.IsDestroyed);

    public bool InspectorOpen => _inspectorClosed is not null;

    /// <summary>Every request made, in order: what the inspector lists and what tests read.</summary>
    public IReadOnlyList<AdRequestRecord> Requests => _requests;

    public void SetAppPausedWhileShowing(bool pause) => _pauseWhileShowing = pause;

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action onComplete)
    {
        // Starting up takes a frame, like any platform call that answers later.
        Initialised = true;
        RunOnGameThreadNextFrame(onComplete);
    }

    public void Load(AdFormat format, string unitId, AdRequest request, Action<Advert?, AdError?> completion)
    {
        _requests.Add(new AdRequestRecord(format, unitId, request.Personalised, request.Keywords, Configuration?.TagForChildDirectedTreatment ?? false));
        float delay = Options.MinLoadSeconds + (float)_random.NextDouble() * Math.Max(0f, Options.MaxLoadSeconds - Options.MinLoadSeconds);
        _loads.Add(new PendingLoad(format, unitId, request, completion, delay));
    }

    public void OpenAdInspector(Action<AdError?> onClosed)
    {
        if (!Initialised)
        {
            RunOnGameThreadNextFrame(() => onClosed(new AdError("the advertising platform is not initialised")));
            return;
        }
        if (InspectorOpen)
        {
            RunOnGameThreadNextFrame(() => onClosed(new AdError("the ad inspector is already open")));
            return;
        }
        _inspectorClosed = onClosed;
    }

    public void CloseInspector()
    {
        var closed = _inspectorClosed;
        _inspectorClosed = null;
        closed?.Invoke(null);
    }

    /// <summary>The inspector's lines: the network's set-up, its kept adverts and its recent requests.</summary>
    public IReadOnlyList<string> InspectorLines()
    {
        var lines = new List<string>
        {
            $"Mode: {Options.Mode}, advert length {Options.AdvertSeconds:0.#} s",
            $"Initialised: {(Initialised ? "yes" : "no")}",
            $"Child-directed: {(Configuration?.TagForChildDirectedTreatment == true ? "yes" : "no")}, test devices: {Configuration?.TestDeviceIds.Count ?? 0}",
            $"Loading: {_loads.Count}",
        };
        foreach (var advert in _kept.Where(a => !a.IsDestroyed))
            lines.Add($"Kept: {advert.Format} {advert.UnitId}{(advert.RewardGranted ? " (used)" : "")}");
        foreach (var r in _requests.TakeLast(4))
            lines.Add($"Request: {r.Format} {r.UnitId}, {(r.Personalised ? "personalised" : "not personalised")}");
        return lines;
    }

    public void RunOnGameThreadNextFrame(Action work) => _nextFrame.Add(work);

    /// <summary>The player closed the full-screen advert; before its end this forfeits the reward.</summary>
    public void CloseAdvert()
    {
        if (Showing is not { } advert) return;
        Showing = null;
        // Game code that set the time scale meanwhile (a pause on focus loss) keeps its setting.
        if (_timeScaleHeldAt == Time.ScaleChanges) Time.timeScale = _timeScaleBeforeShow;
        _timeScaleHeldAt = -1;
        advert.Closed();
    }

    /// <summary>The player tapped the advert itself.</summary>
    public void ClickAdvert() => Showing?.Clicked();

    /// <summary>The player tapped the banner: its house advert leads back into the game, so it opens and closes at once.</summary>
    public void ClickBanner()
    {
        if (VisibleBanner is not SimulatedAdvert banner) return;
        banner.Opened(null, null);
        banner.Closed();
    }

    /// <summary>The runtime's advert step, once a frame in real time: queued work, loads, the running advert.</summary>
    internal void Step(float unscaledSeconds)
    {
        _running.AddRange(_nextFrame);
        _nextFrame.Clear();
        foreach (var work in _running) work();
        _running.Clear();

        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            load.Remaining -= unscaledSeconds;
            if (load.Remaining > 0f) continue;
            _loads.RemoveAt(i--);
            Complete(load);
        }

        if (Showing is { } advert && !advert.RewardGranted)
        {
            ShowElapsed += unscaledSeconds;
            if (ShowElapsed >= Options.AdvertSeconds) advert.GrantReward();
        }
    }

    internal void OnFocusChanged(bool hasFocus) => AppStateChanged?.Invoke(hasFocus ? AppState.Foreground : AppState.Background);

    private void Complete(PendingLoad load)
    {
        switch (Options.Mode)
        {
            case AdNetworkMode.Never:
                load.Completion(null, null);
                return;
            case AdNetworkMode.FailLoad:
                load.Completion(null, new AdError("No fill: the simulated network is set to fail every load."));
                return;
        }
        // House adverts take turns, so the player sees each of them.
        var advert = new SimulatedAdvert(this, load.Format, load.UnitId, load.Request, Clock.GetUtcNow(), _served++);
        _kept.RemoveAll(a => a.IsDestroyed);
        _kept.Add(advert);
        load.Completion(advert, null);
        // A banner goes on screen as soon as it has loaded, and that showing is what earns.
        if (advert.Format == AdFormat.Banner) advert.Paid(NextValue());
    }

    internal AdError? TryShow(SimulatedAdvert advert, Action<Reward>? onReward)
    {
        if (advert.IsDestroyed) return new AdError("The advert was destroyed.");
        if (Options.Mode == AdNetworkMode.FailShow) return new AdError("The simulated network is set to fail every show.");
        if (advert.Format == AdFormat.Banner) return new AdError("A banner is shown by the network once loaded.");
        if (advert.RewardGranted) return new AdError("The advert was already watched to its end.");
        if (Showing is not null) return new AdError("Another advert is showing.");
        Showing = advert;
        ShowElapsed = 0f;
        if (_pauseWhileShowing)
        {
            _timeScaleBeforeShow = Time.timeScale;
            Time.timeScale = 0f;
            _timeScaleHeldAt = Time.ScaleChanges;
        }
        advert.Opened(onReward, NextValue());
        return null;
    }

    private AdValue NextValue() => new(CurrencyCode, 1000 + _random.Next(24000));

    private sealed class PendingLoad(AdFormat format, string unitId, AdRequest request, Action<Advert?, AdError?> completion, float remaining)
    {
        public AdFormat Format { get; } = format;
        public string UnitId { get; } = unitId;
        public AdRequest Request { get; } = request;
        public Action<Advert?, AdError?> Completion { get; } = completion;
        public float Remaining { get; set; } = remaining;
    }
}

/// <summary>One request as the network received it.</summary>
/// <remarks>A class: lists of the engine's own structs are compiled afresh in every process, as the framework's generic code over them cannot be precompiled.</remarks>
public sealed record AdRequestRecord(AdFormat Format, string UnitId, bool Personalised, IReadOnlyList<string> Keywords, bool ChildDirected);

/// <summary>An advert of the simulated network; <see cref="Creative"/> (0, 1, 2 … in the order served) picks which house advert the game draws.</summary>
public sealed class SimulatedAdvert : Advert
{
    private readonly SimulatedAdNetwork _network;
    private Action<Reward>? _onReward;

    internal SimulatedAdvert(SimulatedAdNetwork network, AdFormat format, string unitId, AdRequest request, DateTimeOffset loadedAt, int creative)
        : base(format, unitId, request)
    {
        _network = network;
        LoadedAt = loadedAt;
        Creative = creative;
    }

    public DateTimeOffset LoadedAt { get; }
    public int Creative { get; }
    public bool RewardGranted { get; private set; }

    public override bool CanShowAd() => !IsDestroyed && !RewardGranted && Format != AdFormat.Banner;

    public override void Show(Action<Reward>? onReward = null)
    {
        if (_network.TryShow(this, onReward) is { } error) RaiseFailedToShow(error);
    }

    /// <summary>Opened full screen with its impression and paid event; a banner's opening carries neither.</summary>
    internal void Opened(Action<Reward>? onReward, AdValue? paid)
    {
        _onReward = onReward;
        RaiseOpened();
        if (paid is not { } value) return;
        RaiseImpression();
        RaisePaid(value);
    }

    internal void Paid(AdValue value) => RaisePaid(value);

    internal void GrantReward()
    {
        RewardGranted = true;
        var reward = _onReward;
        _onReward = null;
        if (!IsDestroyed && Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial) reward?.Invoke(new Reward("coins", 1));
    }

    internal void Clicked() => RaiseClicked();
    internal void Closed() => RaiseClosed();
}
