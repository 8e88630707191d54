/*
 * Drives the upgrade menu's wardrobe through its widgets and checks what ends up in PlayerPrefs,
 * in the panel's pictures and on the heroine. A test creates a MenuFixture, stores coins, worn
 * keys or a language, and only then opens the menu, so the panel is built from those saved values.
 * Clicks, slider changes and a palette drag follow, and the asserts read the saved keys and widget
 * states back. Items are addressed by index 0 to 4 in both widget paths and keys: 0 is the hat, 1
 * the scarf, 3 the gloves, 4 the boots.
 */
using System.Globalization;
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game.Tests.Menu;

public sealed class WardrobeTests
{
    private const string Page = "Canvas/UpgradePanel/WardrobePanel";
    private const string Question = Page + "/BuyQuestionPanel";

    /// <summary>
    /// Coins are stored before Open, so the panel starts with that balance. The half second run at
    /// the end lets the menu advance before a test clicks in it.
    /// </summary>
    private static MenuFixture OpenWardrobe(int coins)
    {
        var menu = new MenuFixture();
        MenuFixture.Player(coins);
        menu.Open().OpenUpgradePanel();
        menu.Click("Canvas/UpgradePanel/WardrobeButton");
        menu.Seconds(0.5);
        return menu;
    }

    /// <summary>
    /// Takes from and to as fractions of the widget's screen rectangle, so a test need not know the
    /// layout: with x = 100 and width = 200, a fraction of 0.8 gives 260. A frame runs after the
    /// press, after the move and after the release, so the menu meets them as separate steps of one
    /// drag.
    /// </summary>
    private static void Drag(MenuFixture menu, string path, Vector2 from, Vector2 to)
    {
        var r = menu.Ui.GetScreenRect(menu.Widget(path));
        Vector2 At(Vector2 f) => new(r.x + r.width * f.X, r.y + r.height * f.Y);
        menu.Input.PointerMove(At(from));
        menu.Input.PointerDown();
        menu.Frames(1);
        menu.Input.PointerMove(At(to));
        menu.Frames(1);
        menu.Input.PointerUp();
        menu.Frames(1);
    }

    /// <summary>
    /// The boundary case: 120 coins against a price of 120 must succeed and leave 0. Buying swaps
    /// the price panel for the switch but does not put the scarf on.
    /// </summary>
    [Fact]
    public void Buying_the_scarf_with_exactly_its_price_shows_its_switch_still_off()
    {
        var menu = OpenWardrobe(coins: 120);
        Assert.Equal("120", menu.Label(Page + "/Item1/PricePanel/Price/Amount"));
        menu.Click(Page + "/Item1/PricePanel/BuyButton");
        Assert.True(menu.Active(Question));
        Assert.Equal("Do you want to buy the scarf?", menu.Label(Question + "/Dialog/Question"));
        Assert.Equal("120", menu.Label(Question + "/Dialog/Price/Amount"));
        menu.Click(Question + "/Dialog/ConfirmButton");
        Assert.False(menu.Active(Question));
        Assert.Equal(0, MenuFixture.Int(SavedKeys.CoinScore));
        Assert.Equal(1, MenuFixture.Int(SavedKeys.ClothBuyStatus(1)));
        Assert.False(menu.Active(Page + "/Item1/PricePanel"));
        Assert.True(menu.Active(Page + "/Item1/ActivatePanel"));
        Assert.Equal(0, MenuFixture.Int("ScarfActive", 0));
        // Confirm must hold no listener once the question is closed; one left over would buy this
        // item again when another item's question is confirmed.
        Assert.Equal(0, menu.Get<Button>(Question + "/Dialog/ConfirmButton").onClick.listenerCount);
    }

    /// <summary>
    /// Closing the first question must also drop its pending purchase. If item 0's handler
    /// survived, confirming item 4 would mark both as bought and take both prices, which the three
    /// asserts would show.
    /// </summary>
    [Fact]
    public void A_closed_question_leaves_its_item_and_only_the_item_confirmed_is_bought()
    {
        var menu = OpenWardrobe(coins: 1000);
        menu.Click(Page + "/Item0/PricePanel/BuyButton");
        menu.Click(Question + "/Dialog/CloseButton");
        menu.Click(Page + "/Item4/PricePanel/BuyButton");
        menu.Click(Question + "/Dialog/ConfirmButton");
        Assert.Equal(0, MenuFixture.Int(SavedKeys.ClothBuyStatus(0), 0));
        Assert.Equal(1, MenuFixture.Int(SavedKeys.ClothBuyStatus(4)));
        Assert.Equal(1000 - Economy.Clothes[4], MenuFixture.Int(SavedKeys.CoinScore));
    }

    [Fact]
    public void Too_few_coins_close_the_question_and_buy_nothing()
    {
        // One coin short of the scarf's 120. Confirm still closes the question, but the balance
        // and the price panel stay as they were.
        var menu = OpenWardrobe(coins: 119);
        menu.Click(Page + "/Item1/PricePanel/BuyButton");
        menu.Click(Question + "/Dialog/ConfirmButton");
        Assert.False(menu.Active(Question));
        Assert.Equal(119, MenuFixture.Int(SavedKeys.CoinScore));
        Assert.True(menu.Active(Page + "/Item1/PricePanel"));
    }

    [Fact]
    public void The_switch_writes_the_worn_key_and_a_stored_2_shows_it_on()
    {
        var menu = new MenuFixture();
        PlayerPrefs.SetInt(SavedKeys.ClothBuyStatus(0), 1);
        // The boots have a worn value but no saved purchase, and the value is 2 where the switch
        // itself writes 1; the slider must still read as on.
        PlayerPrefs.SetInt("BootsActive", 2);
        menu.Open().OpenUpgradePanel();
        menu.Click("Canvas/UpgradePanel/WardrobeButton");
        Assert.Equal(1f, menu.Get<Slider>(Page + "/Item4/ActivatePanel/Switch").value);
        var hat = menu.Get<Slider>(Page + "/Item0/ActivatePanel/Switch");
        // Assigning the slider's value is enough to save the worn key at once; no OK button is
        // involved, unlike with colours.
        hat.value = 1f;
        Assert.Equal(1, MenuFixture.Int("HatActive"));
        hat.value = 0f;
        Assert.Equal(0, MenuFixture.Int("HatActive"));
    }

    [Fact]
    public void A_scarf_coloured_on_the_palette_is_saved_on_OK_and_tints_its_picture()
    {
        var menu = OpenWardrobe(coins: 500);
        menu.Click(Page + "/Item1/PricePanel/BuyButton");
        menu.Click(Question + "/Dialog/ConfirmButton");
        menu.Get<Slider>(Page + "/Item1/ActivatePanel/Switch").value = 1f;
        Assert.Equal(1, MenuFixture.Int("ScarfActive"));

        menu.Click(Page + "/Item1/ColorButton");
        // Choosing a colour for item 1 shows its preview alone; the other four must be hidden.
        for (int item = 0; item < 5; item++) Assert.Equal(item == 1, menu.Active(Page + "/Preview" + item));
        // The drag starts away from its target, so the colour must follow the movement and not
        // just the press. The end point is one sixth of the way across, where yellow is expected,
        // as yellow lies at 60 of the 360 degrees of hue.
        Drag(menu, Page + "/PaletteColumn/Palette", new Vector2(0.8f, 0.8f), new Vector2(1f / 6f, 0.5f));
        var picked = menu.Get<ColorPicker>(Page + "/PaletteColumn/Palette").color;
        Assert.True(picked.r > 0.9f && picked.g > 0.9f && picked.b < 0.1f, $"yellow expected, got {picked}");
        Assert.Equal(picked, menu.Get<Image>(Page + "/Preview1/scarf1").color);
        // Until OK is clicked only the preview carries the picked colour; the saved key must still
        // give the None default.
        Assert.Equal(ColorString.None, PlayerPrefs.GetString("ScarfColor", ColorString.None));

        menu.Click(Page + "/PaletteColumn/OkButton");
        string saved = PlayerPrefs.GetString("ScarfColor", ColorString.None);
        string[] pieces = saved.Split(' ');
        Assert.Equal(3, pieces.Length);
        // The saved text is three numbers separated by spaces and is parsed in the current
        // culture, so a decimal comma would be read correctly as well.
        var rgb = pieces.Select(p => float.Parse(p, CultureInfo.CurrentCulture)).ToArray();
        Assert.Equal(new Color(rgb[0], rgb[1], rgb[2]), menu.Get<Image>(Page + "/Item1/Picture").color);
        Assert.Equal(picked, new Color(rgb[0], rgb[1], rgb[2]));
        // Item 0 was not coloured, so its picture stays white; a tint applied to every item would
        // fail here.
        Assert.Equal(Color.white, menu.Get<Image>(Page + "/Item0/Picture").color);

        // The heroine of the next level wears it: both scarf parts shown, in the saved colour.
        SceneManager.LoadScene(1);
        menu.Seconds(0.2);
        var motor = EngineObject.FindObjectOfType<PlatformerCharacter2D>()!;
        foreach (var part in new[] { motor.scarf1!, motor.scarf2! })
        {
            Assert.True(part.activeSelf);
            Assert.Equal(new Color(rgb[0], rgb[1], rgb[2]), part.GetComponent<SpriteRenderer>()!.color);
        }
        // The hat was neither bought nor switched on, so wearing the scarf must not bring it
        // along.
        Assert.False(motor.hat!.activeSelf);
    }

    [Fact]
    public void A_malformed_saved_colour_tints_the_picture_white_and_is_logged()
    {
        var menu = new MenuFixture();
        // Two numbers where a colour needs three, stored before Open so that the panel meets it
        // while loading.
        PlayerPrefs.SetString("GlovesColor", "0.5 0.5");
        menu.Open().OpenUpgradePanel();
        menu.Click("Canvas/UpgradePanel/WardrobeButton");
        Assert.Equal(Color.white, menu.Get<Image>(Page + "/Item3/Picture").color);
        Assert.Contains(menu.Errors, e => e.Message.StartsWith("r7QdhX3DEI", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two values lie just outside the valid range 0 to 4, one on each side. OkBtnClicked and
    /// SelectColorButton each check the index themselves and log their own message, and no preview
    /// may appear afterwards.
    /// </summary>
    [Theory]
    [InlineData(-1, "No such button exists!")]
    [InlineData(5, "No such button exists!")]
    public void An_index_outside_the_items_changes_nothing(int index, string message)
    {
        var menu = OpenWardrobe(coins: 0);
        var result = menu.Get<ResultColorScript>();
        result.index = index;
        result.OkBtnClicked();
        Assert.Contains(menu.Errors, e => e.Message == message);
        menu.Get<ClothesManager>().SelectColorButton(index);
        Assert.Contains(menu.Errors, e => e.Message == "No such preview exists!");
        for (int item = 0; item < 5; item++) Assert.False(menu.Active(Page + "/Preview" + item));
    }

    [Fact]
    public void The_heroine_on_the_home_screen_wears_the_saved_outfit()
    {
        var menu = new MenuFixture();
        // No purchase is saved here, so the worn key alone decides that the hat shows, and the
        // scarf without a key stays hidden.
        PlayerPrefs.SetInt("HatActive", 1);
        PlayerPrefs.SetString("HatColor", ColorString.Format(new Color(0f, 0.5f, 1f)));
        menu.Open();
        var heroine = menu.Host.Runtime.AllObjects.First(go => go.name == "MenuHeroine").transform;
        var hat = heroine.Part("hat");
        Assert.True(hat.activeSelf);
        Assert.Equal(new Color(0f, 0.5f, 1f), hat.GetComponent<SpriteRenderer>()!.color);
        Assert.False(heroine.Part("scarf1").activeSelf);
    }

    [Theory]
    [InlineData("English", "Do you want to buy the scarf?")]
    [InlineData("Czech", "Chceš si koupit: šála?")]
    public void The_purchase_question_names_the_item_in_the_chosen_language(string language, string question)
    {
        var menu = new MenuFixture();
        MenuFixture.Player(500);
        // The language is saved before Open, so the texts are already in it when the question is
        // asked.
        PlayerPrefs.SetString(SavedKeys.LanguageSettings, language);
        menu.Open().OpenUpgradePanel();
        menu.Click("Canvas/UpgradePanel/WardrobeButton");
        menu.Seconds(0.5);

        menu.Click(Page + "/Item1/PricePanel/BuyButton");
        Assert.Equal(question, menu.Label(Question + "/Dialog/Question"));
    }
}

/// <summary>Finds a part of a figure by name, shown or not.</summary>
internal static class FigureLookup
{
    public static GameObject Part(this Transform root, string name)
    {
        // Hidden parts are searched too, because tests fetch them to assert that they are
        // inactive. With duplicate names the first match wins.
        foreach (var t in root.gameObject.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.name == name) return t.gameObject;
        throw new InvalidOperationException($"no part {name}");
    }
}
