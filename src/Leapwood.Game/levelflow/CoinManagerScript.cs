using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The coin balance and the text that shows it. In a level the balance runs ahead of the saved one
/// and is saved only at set moments (a death, the level end, leaving from the pause panel).
/// </summary>
public sealed class CoinManagerScript : Behaviour
{
    public Text? coinScoreText;
    public int coinScore;
    /// <summary>Coins picked up in this run of the level, for its end banner.</summary>
    public int coinsPickedUp;

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(SavedKeys.GameFirstStart, 0) == 0)
        {
            PlayerPrefs.SetInt(SavedKeys.GameFirstStart, 1);
            PlayerPrefs.SetInt(SavedKeys.CoinScore, Economy.StartCoins);
        }
        coinScore = PlayerPrefs.GetInt(SavedKeys.CoinScore, 0);
        UpdateCoinScoreText();
    }

    public void UpdateCoinScoreText()
    {
        if (coinScoreText is not null) coinScoreText.text = coinScore.ToString(CultureInfo.InvariantCulture);
    }

    public void IncreaseScore(int amount, bool callFromMenu)
    {
        coinScore = Saturated((long)coinScore + amount);
        UpdateCoinScoreText();
        if (callFromMenu) SaveCoinScore();
    }

    public void DecreaseScore(int amount, bool callFromMenu)
    {
        coinScore = Saturated((long)coinScore - amount);
        UpdateCoinScoreText();
        if (callFromMenu) SaveCoinScore();
    }

    // A balance at the edge of its range stays there: wrapping would turn a fortune into a debt, and be saved.
    private static int Saturated(long balance) => (int)Math.Clamp(balance, int.MinValue, int.MaxValue);

    public void SaveCoinScore() => PlayerPrefs.SetInt(SavedKeys.CoinScore, coinScore);

    /// <summary>The level's wallet: the one among the children of the object named "Canvas".</summary>
    public static CoinManagerScript? OfLevel() => GameObject.Find("Canvas")?.GetComponentInChildren<CoinManagerScript>(includeInactive: true);
}
