using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The banner over the door's closing: the coins she collected of all the level holds, and the time the
/// level took (paused time not counted).
/// </summary>
public sealed class LevelEndBanner : Behaviour
{
    public GameObject? panel;
    public Text? coinsText;
    public Text? timeText;
    public LanguageManager? languageManager;
    private int coinsInLevel;
    private float startTime;

    public int CoinsInLevel => coinsInLevel;

    protected override void Start()
    {
        coinsInLevel = FindObjectsOfType<CoinScript>(includeInactive: true).Length;
        startTime = Time.time;
        panel?.SetActive(false);
    }

    public void Show(int coinsCollected)
    {
        int seconds = (int)MathF.Floor(Time.time - startTime);
        if (coinsText is not null) coinsText.text = $"{Label("levelEndCoins")} {coinsCollected.ToString(CultureInfo.InvariantCulture)} / {coinsInLevel.ToString(CultureInfo.InvariantCulture)}";
        if (timeText is not null) timeText.text = $"{Label("levelEndTime")} {seconds / 60}:{(seconds % 60).ToString("00", CultureInfo.InvariantCulture)}";
        panel?.SetActive(true);
    }

    private string Label(string key) => languageManager?.getString(key) ?? "";
}
