namespace Leapwood.Engine;

/// <summary>
/// A loaded advert of one format. The network raises its events on the game thread; a destroyed
/// advert raises nothing more and cannot be shown.
/// </summary>
public abstract class Advert
{
    protected Advert(AdFormat format, string unitId, AdRequest request)
    {
        Format = format;
        UnitId = unitId;
        Request = request;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public AdRequest Request { get; }
    public bool IsDestroyed { get; private set; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action<AdValue>? OnAdPaid;

    public abstract bool CanShowAd();

    /// <summary>Plays the advert; a rewarded format calls <paramref name="onReward"/> once it ran to its end.</summary>
    public abstract void Show(Action<Reward>? onReward = null);

    public void Destroy() => IsDestroyed = true;

    public override string ToString() => $"{Format} {UnitId}";

    protected void RaiseOpened() { if (!IsDestroyed) OnAdFullScreenContentOpened?.Invoke(); }
    protected void RaiseClosed() { if (!IsDestroyed) OnAdFullScreenContentClosed?.Invoke(); }
    protected void RaiseImpression() { if (!IsDestroyed) OnAdImpressionRecorded?.Invoke(); }
    protected void RaiseClicked() { if (!IsDestroyed) OnAdClicked?.Invoke(); }
    protected void RaiseFailedToShow(AdError error) { if (!IsDestroyed) OnAdFullScreenContentFailed?.Invoke(error); }
    protected void RaisePaid(AdValue value) { if (!IsDestroyed) OnAdPaid?.Invoke(value); }
}
