using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Tells the player, once a run, that saving stopped working (the data folder is read-only, full or not
/// a folder): play goes on, but nothing from now on will be kept. The banner shows for a while and goes.
/// </summary>
public sealed class SavingStoppedNotice : Behaviour
{
    public const string Message = "Your progress cannot be saved on this computer. You can keep playing, but nothing will be kept.";
    public const float ShowSeconds = 8f;

    public GameObject? banner;
    private float _hideAt = float.PositiveInfinity;

    protected override void Update()
    {
        if (Runtime.Current.Store.TakeSavingStoppedNotice())
        {
            banner?.SetActive(true);
            _hideAt = Time.unscaledTime + ShowSeconds;
        }
        else if (Time.unscaledTime >= _hideAt)
        {
            banner?.SetActive(false);
            _hideAt = float.PositiveInfinity;
        }
    }
}
