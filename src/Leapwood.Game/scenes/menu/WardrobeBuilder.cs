/*
 * Builds the wardrobe as a page inside the upgrade panel and wires it to ClothesManager, which
 * receives the rows, the preview figures and the purchase dialog. One item number, 0 to 4 for hat,
 * scarf, shirt, gloves and boots, links the art, the outfit parts, the row widgets and the button
 * actions. A colour flows from the palette's picker to the active preview at once, and the OK
 * button passes control to ResultColorScript. The order in Build matters: the palette needs the
 * previews and the result component, and the purchase dialog comes last so that it draws on top.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>
/// The wardrobe page over the upgrade panel: one row per clothing item (picture, name, price or
/// on/off switch, colour button), the palette with its OK button and the five preview figures.
/// </summary>
internal static class WardrobeBuilder
{
    private static readonly string[] ItemArt = ["outfit_hat", "outfit_scarf1", "outfit_shirt", "outfit_glove1", "outfit_boots"];
    /// <summary>
    /// The rig part names each item covers, at the same index as ItemArt. They have to equal the
    /// names in ArtRigs.Heroine: a misspelt outfit part matches nothing and is left out of its
    /// preview without an error.
    /// </summary>
    private static readonly string[][] ItemParts = [["hat"], ["scarf1", "scarf2"], ["shirt"], ["glove1", "glove2"], ["boots", "bootsBack"]];
    private const float RowHeight = 130f;

    public static void Build(MenuContext ctx, GameObject upgradePanel, Button openButton)
    {
        // As a child of the upgrade panel the page disappears along with it, and Place.Fill gives
        // it the same size.
        var page = MenuKit.Page(upgradePanel.transform, "WardrobePanel", Place.Fill);
        var p = page.transform;
        openButton.onClick.AddListener(() => page.SetActive(true));
        MenuKit.IconButton(p, "CloseButton", Place.At(1f, 1f, -24f, -24f, 110f, 110f), "icon_close").onClick.AddListener(() => page.SetActive(false));

        var wardrobe = page.AddComponent<ClothesManager>();
        wardrobe.languageManager = ctx.Strings;
        var itemNames = page.AddComponent<ClothesNamesInLanguage>();
        itemNames.wardrobe = wardrobe;
        itemNames.languageManager = ctx.Strings;
        wardrobe.coinManagerScript = ctx.Wallet;
        wardrobe.buySound = MenuKit.Sound(page, SoundNames.Buy);
        // The wardrobe gets its own copy of the prices, so a change to its array cannot reach the
        // shared Economy table. A shallow clone is enough for an array of int.
        wardrobe.clothesPriceValues = (int[])Economy.Clothes.Clone();
        var result = page.AddComponent<ResultColorScript>();
        // The two components refer to each other, so both have to exist before either link is set.
        result.clothesManager = wardrobe;
        wardrobe.resultColorScript = result;

        var names = new Text?[5];
        // ToArray runs Row exactly once per item. Left lazy, the query would build a new set of
        // rows for each Select below and add their captions to the text lists again. It also fills
        // names, which is why they are read only after this line.
        var rows = Enumerable.Range(0, 5).Select(i => Row(ctx, p, wardrobe, i, out names[i])).ToArray();
        (ctx.Texts.hat, ctx.Texts.scarf, ctx.Texts.shirt, ctx.Texts.gloves, ctx.Texts.boots) = (names[0], names[1], names[2], names[3], names[4]);
        wardrobe.clothesGridPanelImages = rows.Select(r => r.Picture).ToArray();
        wardrobe.itemPriceTexts = rows.Select(r => r.Price).ToArray();
        wardrobe.itemPricePanels = rows.Select(r => r.PricePanel).ToArray();
        wardrobe.itemActivatePanels = rows.Select(r => r.ActivatePanel).ToArray();
        wardrobe.turnOnOffSliders = rows.Select(r => r.Switch).ToArray();

        // Made into an array for the same reason as the rows: the figures are used several times
        // below and must be the same objects each time.
        var previews = Enumerable.Range(0, 5).Select(i => PreviewFigure(p, i)).ToArray();
        // Until an item's colour is being chosen the heroine stands there as she is, so the page never looks empty.
        var standIn = Figure(p, "PreviewHeroine", worn: []);
        standIn.AddComponent<StandIn>().others = previews.Select(v => v.gameObject).ToArray();
        (wardrobe.hat, wardrobe.scarf, wardrobe.shirt, wardrobe.gloves, wardrobe.boots) =
            (previews[0].gameObject, previews[1].gameObject, previews[2].gameObject, previews[3].gameObject, previews[4].gameObject);
        // The OK button is bound to a method of result, and result in turn needs the picker, so
        // the picker is assigned once the palette exists.
        result.colorPicker = Palette(ctx, p, result, previews);
        BuyQuestion(ctx, p, wardrobe);
    }

    /// <summary>
    /// Build cuts these records into one array per field, which keeps the array index equal to the
    /// item number.
    /// </summary>
    private sealed record ItemRow(Image Picture, Text Price, GameObject PricePanel, GameObject ActivatePanel, Slider Switch);

    private static ItemRow Row(MenuContext ctx, Transform page, ClothesManager wardrobe, int item, out Text? name)
    {
        // Rows are 130 + 14 = 144 apart. Item 4 starts at -40 - 4 * 144 = -616 and ends at -746,
        // inside the page height of 820.
        var row = UiKit.Node(page, "Item" + item, Place.At(0f, 1f, 30f, -40f - item * (RowHeight + 14f), 1000f, RowHeight));
        var r = row.transform;
        var picture = UiKit.Image(r, "Picture", Place.At(0f, 0.5f, 0f, 0f, 110f, 110f), MenuKit.Art(ItemArt[item]));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        name = MenuKit.Caption(r, "Name", Place.At(0f, 0.5f, 140f, 0f, 220f, 80f), 44, TextAnchor.MiddleLeft);

        // The price panel and the activate panel below take up the same rectangle, so only one of
        // them should show at a time. Both are left active here and handed to ClothesManager
        // through the row arrays.
        var pricePanel = UiKit.Node(r, "PricePanel", Place.At(0f, 0.5f, 370f, 0f, 390f, RowHeight));
        var price = MenuKit.Price(pricePanel.transform, "Price", Place.At(0f, 0.5f, 0f, 0f, 170f, 64f), 44);
        var buy = MenuKit.TextButton(pricePanel.transform, "BuyButton", Place.At(1f, 0.5f, 0f, 0f, 200f, 104f), out var buyText, 40);
        ctx.Texts.buyBtns.Add(buyText);
        // The number captured is this call's own parameter, so each row's buttons keep their own
        // item.
        buy.onClick.AddListener(() => wardrobe.BuyItemButton(item));

        var activatePanel = UiKit.Node(r, "ActivatePanel", Place.At(0f, 0.5f, 370f, 0f, 390f, RowHeight));
        ctx.Texts.actPansOff.Add(MenuKit.Caption(activatePanel.transform, "OffText", Place.At(0f, 0.5f, 0f, 0f, 120f, 60f), 36));
        var onOff = OnOffSwitch(activatePanel.transform, "Switch", Place.At(0.5f, 0.5f, 0f, 0f, 150f, 64f));
        // The slider's new value is dropped; the wardrobe is told only which item was switched.
        onOff.onValueChanged.AddListener(_ => wardrobe.TurnOnOffItem(item));
        ctx.Texts.actPansOn.Add(MenuKit.Caption(activatePanel.transform, "OnText", Place.At(1f, 0.5f, 0f, 0f, 120f, 60f), 36));

        var color = MenuKit.TextButton(r, "ColorButton", Place.At(1f, 0.5f, 0f, 0f, 220f, 104f), out var colorText, 38);
        ctx.Texts.selectColorBtns.Add(colorText);
        color.onClick.AddListener(() => wardrobe.SelectColorButton(item));
        return new ItemRow(picture, price, pricePanel, activatePanel, onOff);
    }

    /// <summary>A two-position slider: 0 off, 1 on; a tap anywhere on it sets the side tapped.</summary>
    public static Slider OnOffSwitch(Transform parent, string name, Place place)
    {
        var track = UiKit.Image(parent, name, place, MenuKit.Art("slider_track"), sliced: true);
        // The handle area is narrower than the track by one knob width, so the knob's centre stays
        // half a knob from either end. For a 150 by 64 switch the area is 86 wide, and the centre
        // runs from 32 to 118.
        var area = UiKit.Node(track.transform, "HandleArea", Place.At(0.5f, 0.5f, 0f, 0f, place.Size.X - place.Size.Y, place.Size.Y));
        var knob = UiKit.Image(area.transform, "Handle", Place.At(0.5f, 0.5f, 0f, 0f, place.Size.Y, place.Size.Y), MenuKit.Art("slider_knob"));
        knob.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 1f;
        // With limits of 0 and 1, whole numbers leave just the two end positions.
        slider.wholeNumbers = true;
        slider.handleRect = knob.rectTransform;
        return slider;
    }

    private static ColorPicker Palette(MenuContext ctx, Transform page, ResultColorScript result, ItemPreview[] previews)
    {
        var column = UiKit.Node(page, "PaletteColumn", Place.At(1f, 1f, -30f, -150f, 460f, 640f));
        var c = column.transform;
        ctx.Texts.accColors.Add(MenuKit.Caption(c, "Caption", Place.At(0.5f, 1f, 0f, 0f, 440f, 64f), 40));
        var image = UiKit.Image(c, "Palette", Place.At(0.5f, 1f, 0f, -70f, 420f, 280f), MenuKit.Art("palette"));
        var picker = image.gameObject.AddComponent<ColorPicker>();
        picker.sampler = PaletteColors.At;
        // The shown preview wears the colour under the finger at once; it is saved only on OK.
        picker.onColorChanged.AddListener(color =>
        {
            // One picker serves the five items, so the figure that is switched on decides which
            // item gets the colour. With none switched on, picking a colour tints nothing.
            foreach (var preview in previews)
                if (preview.gameObject.activeSelf) preview.Tint(color);
        });
        var ok = MenuKit.TextButton(c, "OkButton", Place.At(1f, 0f, 0f, 0f, 180f, 100f), out var okText, 44);
        ctx.Texts.okBtn = okText;
        ok.onClick.AddListener(result.OkBtnClicked);
        return picker;
    }

    /// <summary>A heroine drawn in widgets, wearing only <paramref name="item"/>; hidden until its colour button is pressed.</summary>
    private static ItemPreview PreviewFigure(Transform page, int item)
    {
        // The returned images are the ones a colour applies to, so item 1 gets both scarf parts
        // while the body stays untinted.
        var figure = Figure(page, "Preview" + item, ItemParts[item], out var parts);
        var preview = figure.AddComponent<ItemPreview>();
        preview.item = item;
        preview.itemParts = parts.ToArray();
        figure.SetActive(false);
        return preview;
    }

    private static GameObject Figure(Transform page, string name, string[] worn) => Figure(page, name, worn, out _);

    /// <summary>The heroine in widgets, with only the outfit parts named in <paramref name="worn"/> (returned in <paramref name="wornParts"/>).</summary>
    private static GameObject Figure(Transform page, string name, string[] worn, out List<Image> wornParts)
    {
        // Turns the rig's units into canvas pixels for offsets and sizes alike; a part 2 units
        // wide becomes 260 pixels.
        const float pixelsPerUnit = 130f;
        var figure = UiKit.Node(page, name, Place.At(1f, 0f, -300f, 40f, 300f, 400f));
        ((RectTransform)figure.transform).pivot = new Vector2(0.5f, 0f);
        ((RectTransform)figure.transform).anchoredPosition = new Vector2(-330f, 40f);
        var offsets = new Dictionary<string, Vector2>();
        var parts = new List<Image>();
        // Widgets draw in the order they are created, so parts are added from the lowest sorting
        // order up. OrderBy is stable, so parts with equal order keep their order in the rig.
        foreach (var part in ArtRigs.Heroine.OrderBy(p => p.SortingOrder))
        {
            var offset = RigPicture.Offset(ArtRigs.Heroine, part, offsets);
            bool outfit = part.Art.StartsWith("outfit_", StringComparison.Ordinal);
            bool wears = worn.Contains(part.Name);
            // Body parts are drawn on every figure, outfit parts only when worn. For item 0 the
            // hat is drawn and returned, the shirt is skipped, and parts of the body are drawn but
            // not returned.
            if (outfit && !wears) continue;
            var sprite = ArtCatalog.Sprite(part.Art);
            var image = UiKit.Image(figure.transform, part.Name, Place.At(0.5f, 0f, offset.X * pixelsPerUnit, offset.Y * pixelsPerUnit, sprite.size.X * pixelsPerUnit, sprite.size.Y * pixelsPerUnit), sprite);
            // The offset says where the part's pivot goes, so the image has to use the sprite's
            // own pivot. Any other would shift the part against its neighbours.
            image.rectTransform.pivot = sprite.pivot;
            image.raycastTarget = false;
            if (wears) parts.Add(image);
        }
        wornParts = parts;
        return figure;
    }

    /// <summary>
    /// One dialog serves the five items, so its question, price and confirm button are handed to
    /// ClothesManager instead of being tied to an item here.
    /// </summary>
    private static void BuyQuestion(MenuContext ctx, Transform page, ClothesManager wardrobe)
    {
        var (panel, box) = MenuKit.Dialog(page, "BuyQuestionPanel", 1000f, 560f);
        ctx.Texts.buyQuestPanTit = MenuKit.Caption(box, "Title", Place.At(0.5f, 1f, 0f, -30f, 900f, 90f), 60);
        wardrobe.questionDesc = MenuKit.Caption(box, "Question", Place.At(0.5f, 1f, 0f, -140f, 900f, 110f), 46);
        wardrobe.questionPanelPriceText = MenuKit.Price(box, "Price", Place.At(0.5f, 1f, 35f, -270f, 260f, 80f), 56);
        wardrobe.questionPanelButton = MenuKit.TextButton(box, "ConfirmButton", Place.At(0.5f, 0f, 0f, 40f, 360f, 130f), out var confirmText, 50);
        ctx.Texts.buyBtns.Add(confirmText);
        // Closing goes through the wardrobe and not through MenuKit.CloseCross, so ClothesManager
        // takes part when the player backs out of a purchase.
        MenuKit.IconButton(box, "CloseButton", Place.At(1f, 1f, -20f, -20f, 100f, 100f), "icon_close").onClick.AddListener(wardrobe.OnBuyItemQuestionPanelClose);
        wardrobe.buyQuestionPanel = panel;
    }
}
