/*
 * Sets which level buttons respond from the saved completion flags and sells the next step.
 * OfferIndex finds the first gap, SetUpBuyLvlButtons shows its price and binds the purchase to it,
 * and BuyLevel charges the coins and sets the completion flag, so a bought level looks the same in
 * the save as a finished one. One index k ties the price, the small buy button and the level
 * button together.
 */
using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The campaign buttons of the level map, locked until the level before is completed, and the one
/// small buy button that offers to open the first locked level for coins.
/// </summary>
public sealed class LevelLockControlScript : Behaviour
{
    public Sprite? levelLockImg;
    public Sprite? levelUnlockImg;
    public CoinManagerScript? coinManagerScript;
    public GameObject? buyLvlPanel;
    public AudioSource? buySound;
    public Text? buyLvlPrice;
    public Button? buyLvlBtn;
    public int[] buyLevelPrice = [];
    public GameObject[] buyLvlButtons = [];
    public Text[] buyLvlButtonPrice = [];
    public Button[] levelButtons = [];

    protected override void Start()
    {
        DeactivateAllBuyLvlButtons();
        SetUpBuyLvlButtons();
        ManageLevelButtons();
    }

    public void ShowBuyLvlPanel()
    {
        // Closing the panel removed the listener and reset the price, so both are set up again
        // before it shows.
        SetUpBuyLvlButtons();
        buyLvlPanel?.SetActive(true);
    }

    public void HideAndResetBuyLvlPanel()
    {
        buyLvlPanel?.SetActive(false);
        if (buyLvlPrice is not null) buyLvlPrice.text = "0";
        buyLvlBtn?.onClick.RemoveAllListeners();
    }

    private void DeactivateAllBuyLvlButtons()
    {
        foreach (var button in buyLvlButtons) button.SetActive(false);
    }

    private void SetUpBuyLvlButtons()
    {
        buyLvlBtn?.onClick.RemoveAllListeners();
        int k = OfferIndex();
        if (k < 0 || k >= buyLevelPrice.Length) return;
        string price = buyLevelPrice[k].ToString(CultureInfo.InvariantCulture);
        if (k < buyLvlButtonPrice.Length) buyLvlButtonPrice[k].text = price;
        if (buyLvlPrice is not null) buyLvlPrice.text = price;
        if (k < buyLvlButtons.Length) buyLvlButtons[k].SetActive(true);
        int levelPrice = buyLevelPrice[k];
        // Buying offer k completes level k + 1, which opens levelButtons[k]: with levels 1 and 2
        // complete and 3 not, k is 2, level 3 is marked and levelButtons[2] opens.
        buyLvlBtn?.onClick.AddListener(() => BuyLevel(levelPrice, k + 1));
    }

    /// <summary>The first level not yet completed after a completed one (or level 1), or −1 when none is on offer.</summary>
    private static int OfferIndex()
    {
        if (Completion(1) == 0) return 0;
        // The last pair compared is 23 and 24, so no offer goes past k = 23.
        for (int n = 1; n <= 23; n++)
            if (Completion(n) == 1 && Completion(n + 1) == 0) return n;
        return -1;
    }

    private void ManageLevelButtons()
    {
        for (int j = 0; j < levelButtons.Length; j++)
        {
            bool open = Completion(j + 1) == 1;
            if (levelButtons[j].GetComponent<Image>() is { } image) image.sprite = open ? levelUnlockImg : levelLockImg;
            levelButtons[j].interactable = open;
        }
    }

    private void BuyLevel(int price, int level)
    {
        // Coins are compared at the click; too few closes the panel and charges nothing.
        if (coinManagerScript is null || coinManagerScript.coinScore < price)
        {
            HideAndResetBuyLvlPanel();
            return;
        }
        buySound?.Play();
        coinManagerScript.DecreaseScore(price, callFromMenu: true);
        PlayerPrefs.SetInt(SavedKeys.LevelComplete(level), 1);
        DeactivateAllBuyLvlButtons();
        // Hiding clears the buy button's listeners, so it must come before SetUpBuyLvlButtons
        // binds the next offer.
        HideAndResetBuyLvlPanel();
        ManageLevelButtons();
        SetUpBuyLvlButtons();
    }

    private static int Completion(int level) => PlayerPrefs.GetInt(SavedKeys.LevelComplete(level), 0);
}
