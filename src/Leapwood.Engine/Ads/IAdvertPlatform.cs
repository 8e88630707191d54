namespace Leapwood.Engine;

/// <summary>
/// The advertising platform as the game calls it. Every callback arrives on the game thread,
/// between physics and the frame's updates.
/// </summary>
public interface IAdvertPlatform
{
    /// <summary>Hold game time while a full-screen advert covers the game.</summary>
    void SetAppPausedWhileShowing(bool pause);

    void SetRequestConfiguration(RequestConfiguration configuration);
    RequestConfiguration? Configuration { get; }

    /// <summary>Starts the platform; <paramref name="onComplete"/> runs once it is ready (at once on later calls).</summary>
    void Initialize(Action onComplete);

    /// <summary>Raised when the application goes behind another window or comes back.</summary>
    event Action<AppState>? AppStateChanged;

    /// <summary>Loads an advert; the completion gets the advert, or null with an error or with nothing when none filled.</summary>
    void Load(AdFormat format, string unitId, AdRequest request, Action<Advert?, AdError?> completion);

    /// <summary>Opens the inspector; <paramref name="onClosed"/> gets the error, or null once it was shown and closed.</summary>
    void OpenAdInspector(Action<AdError?> onClosed);

    /// <summary>Runs <paramref name="work"/> on the game thread at the start of the next frame's advert step.</summary>
    void RunOnGameThreadNextFrame(Action work);

    /// <summary>The platform's clock, which stamps loads and expiries.</summary>
    TimeProvider Clock { get; }
}
