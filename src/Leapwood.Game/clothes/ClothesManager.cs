/*
 * Runs the wardrobe on item indexes 0 to 4, which pick the same item in Outfit.Items, the prices
 * and the widget arrays. Start fills the widgets from PlayerPrefs. A purchase goes from
 * BuyItemButton, which opens the question panel and arms its button, to Purchase, which takes the
 * coins, stores the bought flag and closes the panel. Colours go another way: SelectColorButton
 * hands the item to ResultColorScript, whose OK handler saves the colour and calls back
 * ApplyItemColorGrid.
 */
using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The wardrobe: each of the five clothing items is bought once after a confirmation, then switched
/// on and off and coloured at will. Everything is saved the moment it changes.
/// </summary>
public sealed class ClothesManager : Behaviour
{
    public LanguageManager? languageManager;
    public CoinManagerScript? coinManagerScript;
    public ResultColorScript? resultColorScript;
    public AudioSource? buySound;
    /// <summary>
    /// Must keep the order of Outfit.Items; its length also sets how many items ShowBoughtState
    /// refreshes.
    /// </summary>
    public string[] clothesNames = ["hat", "scarf", "shirt", "gloves", "boots"];
    public int[] clothesPriceValues = [];
    public Text[] itemPriceTexts = [];
    public GameObject[] itemPricePanels = [];
    public GameObject[] itemActivatePanels = [];
    public Slider[] turnOnOffSliders = [];
    public GameObject? buyQuestionPanel;
    public Text? questionDesc;
    public Text? questionPanelPriceText;
    public Button? questionPanelButton;
    public GameObject? hat, scarf, shirt, gloves, boots;
    public Image[] clothesGridPanelImages = [];

    protected override void Start()
    {
        for (int i = 0; i < itemPriceTexts.Length; i++)
        {
            itemPriceTexts[i].text = Price(i).ToString(CultureInfo.InvariantCulture);
            ApplyItemColorGrid(i);
        }
        // Set without notifying, so showing the saved state does not raise the slider's change
        // event.
        for (int i = 0; i < turnOnOffSliders.Length && i < Outfit.Items.Length; i++)
            turnOnOffSliders[i].SetValueWithoutNotify(PlayerPrefs.GetInt(Outfit.Items[i].ActiveKey, 0) != 0 ? 1f : 0f);
        ShowBoughtState();
    }

    public void BuyItemButton(int item)
    {
        if (!IsItem(item)) { Debug.LogError("No such Cloth exists!"); return; }
        string ask1 = languageManager?.getString("buyQuestPanDesc1") ?? "", ask2 = languageManager?.getString("buyQuestPanDesc2") ?? "";
        if (questionDesc is not null) questionDesc.text = ask1 + (item < clothesNames.Length ? clothesNames[item] : "") + ask2;
        if (questionPanelPriceText is not null) questionPanelPriceText.text = Price(item).ToString(CultureInfo.InvariantCulture);
        // The listener captures this item and stays on the button until
        // OnBuyItemQuestionPanelClose clears it, so each opening must be paired with a close
        // before the next.
        questionPanelButton?.onClick.AddListener(() => Purchase(item));
        buyQuestionPanel?.SetActive(true);
    }

    public void OnBuyItemQuestionPanelClose()
    {
        questionPanelButton?.onClick.RemoveAllListeners();
        buyQuestionPanel?.SetActive(false);
    }

    private void Purchase(int item)
    {
        int price = Price(item);
        // Having exactly the price is enough: 50 coins buy an item that costs 50.
        if (coinManagerScript is not null && coinManagerScript.coinScore >= price)
        {
            buySound?.Play();
            coinManagerScript.DecreaseScore(price, true);
            // Stored before ShowBoughtState, which reads the flag back from PlayerPrefs to swap
            // the price panel for the on/off panel.
            PlayerPrefs.SetInt(SavedKeys.ClothBuyStatus(item), 1);
            ShowBoughtState();
        }
        // Reached with or without enough coins, so the question closes and its listener goes
        // either way.
        OnBuyItemQuestionPanelClose();
    }

    public void TurnOnOffItem(int item)
    {
        if (!IsItem(item) || item >= turnOnOffSliders.Length) { Debug.LogError("No such item exists!"); return; }
        // Stored as exactly 1 or 0 because Outfit.Apply treats an item as worn only when the value
        // equals 1.
        PlayerPrefs.SetInt(Outfit.Items[item].ActiveKey, turnOnOffSliders[item].value != 0f ? 1 : 0);
    }

    public void SelectColorButton(int item)
    {
        if (resultColorScript is not null) resultColorScript.index = item;
        // Hiding all five first leaves one figure visible, and re-enabling a figure makes its
        // ItemPreview load the saved colour again, dropping an unsaved tint.
        DeactivateAllTovraPreviews();
        if (Preview(item) is { } figure) figure.SetActive(true);
        else Debug.LogError("No such preview exists!");
    }

    public void ApplyItemColorGrid(int item)
    {
        if (!IsItem(item)) { Debug.LogError("No such Cloth exists!"); return; }
        if (item >= clothesGridPanelImages.Length) return;
        string text = PlayerPrefs.GetString(Outfit.Items[item].ColorKey, ColorString.None);
        clothesGridPanelImages[item].color = text == ColorString.None
            ? Color.white
            : ColorString.Parse(ColorString.Pieces(text), "r7QdhX3DEI", "esFxm1BmAO");
    }

    private void DeactivateAllTovraPreviews()
    {
        hat?.SetActive(false);
        scarf?.SetActive(false);
        shirt?.SetActive(false);
        gloves?.SetActive(false);
        boots?.SetActive(false);
    }

    private void ShowBoughtState()
    {
        for (int i = 0; i < clothesNames.Length; i++)
        {
            bool bought = PlayerPrefs.GetInt(SavedKeys.ClothBuyStatus(i), 0) > 0;
            if (i < itemPricePanels.Length) itemPricePanels[i].SetActive(!bought);
            if (i < itemActivatePanels.Length) itemActivatePanels[i].SetActive(bought);
        }
    }

    private GameObject? Preview(int item) => item switch { 0 => hat, 1 => scarf, 2 => shirt, 3 => gloves, 4 => boots, _ => null };

    /// <summary>
    /// An item beyond the end of the price list costs 0; a negative index must be stopped by the
    /// caller, as BuyItemButton does through IsItem.
    /// </summary>
    private int Price(int item) => item < clothesPriceValues.Length ? clothesPriceValues[item] : 0;

    private static bool IsItem(int item) => item >= 0 && item < Outfit.Items.Length;
}
