using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// One upgrade track's widget group: a ladder of levels bought one after the other, browsed with two
/// buttons. The level in effect is always the bought level that was shown last; everything is saved
/// the moment it changes. The three track kinds differ only in what they declare below.
/// </summary>
public abstract class UpgradeGroup : Behaviour
{
    public Text? displayCurrentLevel;
    public Text? levelCost;
    public Button? incrementLevelButton;
    public Button? decrementLevelButton;
    public GameObject? costPanel;
    public Image? okImage;
    public CoinManagerScript? coinManagerScript;
    public AudioSource? clickSound;
    public AudioSource? buySound;

    /// <summary>The highest level of the track.</summary>
    protected abstract int Top { get; }
    protected abstract string BrowseKey { get; }
    protected abstract string SelectedKey { get; }
    protected abstract string BoughtKey(int n);
    protected abstract string CounterLabel(int n);
    protected abstract int Price(int n);
    /// <summary>The shown level, 1 … <see cref="Top"/> unless the browse key was edited outside the game.</summary>
    protected abstract int Shown { get; set; }
    protected abstract bool IsUnlocked(int n);
    protected abstract void Unlock(int n);

    protected override void Start()
    {
        var sources = GetComponents<AudioSource>();
        clickSound = sources.Length > 0 ? sources[0] : null;
        buySound = sources.Length > 1 ? sources[1] : null;
        coinManagerScript = GameObject.Find("Canvas")?.GetComponentInChildren<CoinManagerScript>(includeInactive: true);
        Shown = PlayerPrefs.GetInt(BrowseKey, 1);
        CheckLevelState();
        ChangeSettings();
        ShowManager();
    }

    protected void BrowseUp()
    {
        if (Shown >= Top) return;
        Browse(+1);
    }

    protected void BrowseDown()
    {
        if (Shown <= 1) return;
        Browse(-1);
    }

    private void Browse(int step)
    {
        clickSound?.Play();
        Shown += step;
        PlayerPrefs.SetInt(BrowseKey, Shown);
        ChangeSettings();
        ShowManager();
    }

    public void BuyLevel()
    {
        int n = Shown;
        if (n < 1 || n > Top || IsUnlocked(n) || coinManagerScript is null) return;
        int price = Price(n);
        if (coinManagerScript.coinScore < price) return;
        buySound?.Play();
        coinManagerScript.DecreaseScore(price, callFromMenu: true);
        PlayerPrefs.SetInt(BoughtKey(n), 1);
        CheckLevelState();
        ShowManager();
    }

    private void CheckLevelState()
    {
        for (int n = 1; n <= Top; n++)
            if (PlayerPrefs.GetInt(BoughtKey(n), 0) == 1) Unlock(n);
    }

    private void ChangeSettings()
    {
        int n = Shown;
        if (n < 1 || n > Top) return;
        if (displayCurrentLevel is not null) displayCurrentLevel.text = CounterLabel(n);
        if (levelCost is not null) levelCost.text = Price(n).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowManager()
    {
        int n = Shown;
        if (n < 1 || n > Top) return;
        bool bought = IsUnlocked(n);
        if (incrementLevelButton is not null) incrementLevelButton.interactable = bought && n < Top;
        if (decrementLevelButton is not null) decrementLevelButton.interactable = n > 1;
        costPanel?.SetActive(!bought);
        okImage?.gameObject.SetActive(bought);
        if (bought) PlayerPrefs.SetInt(SelectedKey, n);
    }

    protected static string Count(int n, int of) => n.ToString(CultureInfo.InvariantCulture) + "/" + of.ToString(CultureInfo.InvariantCulture);
}
