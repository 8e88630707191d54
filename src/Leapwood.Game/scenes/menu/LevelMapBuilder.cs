/*
 * Builds the level map page and the dialogs that belong to it. Build first makes the missing
 * upgrades dialog, because every campaign button and the extra levels need its LevelNeededManager,
 * then fills the grid and hands the LevelLockControlScript matching arrays of level buttons, buy
 * buttons and prices. A press on a campaign level goes to CheckLevels, a press on a buy button to
 * ShowBuyLvlPanel. The scripts receive their references here and decide at run time what is
 * locked, so list order and array positions must stay in step.
 */
using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>
/// The map page and the missing upgrades dialog, returned separately because the dialog is a child
/// of the canvas, not of the page.
/// </summary>
internal sealed record LevelMap(GameObject Panel, GameObject NeededPanel);

/// <summary>
/// The level map: 25 campaign buttons along a winding path of five rows, the small buy button over the
/// first locked level, the two extra levels, and the panels for buying a level and for missing upgrades.
/// </summary>
internal static class LevelMapBuilder
{
    private const int Campaign = 25, Columns = 5;
    private const float CellWidth = 210f, CellHeight = 140f;

    public static LevelMap Build(MenuContext ctx)
    {
        var panel = MenuKit.Page(ctx.Canvas, "LevelPanel", MenuKit.PagePlace);
        var p = panel.transform;
        var needed = NeededPanel(ctx);
        // The extra 40 in height is a margin of 20 below the first row, added in Cell, and 20
        // above the last.
        var grid = UiKit.Node(p, "Campaign", Place.At(0f, 0.5f, 40f, 0f, Columns * CellWidth, 5 * CellHeight + 40f));

        var lockScript = panel.AddComponent<LevelLockControlScript>();
        lockScript.levelLockImg = MenuKit.Art("button_disabled");
        lockScript.levelUnlockImg = MenuKit.Art("button");
        lockScript.coinManagerScript = ctx.Wallet;
        lockScript.buySound = MenuKit.Sound(panel, SoundNames.Buy);
        // 24 prices, one for each level from 2 to 25. Index 0 stands for level 2, as in the button
        // arrays filled below.
        lockScript.buyLevelPrice = Enumerable.Range(0, Campaign - 1).Select(Economy.BuyLevelPrice).ToArray();

        var levelButtons = new List<Button>();
        var buyButtons = new List<GameObject>();
        var buyPrices = new List<Text>();
        for (int level = 1; level <= Campaign; level++)
        {
            var button = LevelButton(ctx, grid.transform, level, needed.Manager);
            // Level 1 gets no buy button and stays out of the lock script's arrays, so the script
            // has no reference through them with which to lock it. Index i in all three lists is
            // therefore level i + 2.
            if (level == 1) continue;
            levelButtons.Add(button);
            var (buy, price) = SmallBuyButton(ctx, grid.transform, level, lockScript);
            buyButtons.Add(buy);
            buyPrices.Add(price);
        }
        lockScript.levelButtons = levelButtons.ToArray();
        lockScript.buyLvlButtons = buyButtons.ToArray();
        lockScript.buyLvlButtonPrice = buyPrices.ToArray();
        ExtraLevels(ctx, p, needed.Manager);
        BuyPanel(ctx, p, lockScript);
        return new LevelMap(panel, needed.Panel);
    }

    /// <summary>Cell of a level: rows run left to right, then right to left, so the path winds up the map.</summary>
    private static Place Cell(int level, float width, float height, float dx = 0f, float dy = 0f)
    {
        // Level 5 is row 0, column 4, and level 6 is row 1, column 0 turned into 4, so it lies
        // straight above level 5. For level 7 the column turns from 1 into 3, and its 190 by 84
        // button lands at x = 630 + 10 = 640 and y = 20 + 140 + 28 + 18 = 206. Levels count from
        // 1.
        int row = (level - 1) / Columns, column = (level - 1) % Columns;
        if (row % 2 == 1) column = Columns - 1 - column;
        return Place.At(0f, 0f, column * CellWidth + (CellWidth - width) / 2f + dx, 20f + row * CellHeight + (CellHeight - height) / 2f + dy, width, height);
    }

    private static Button LevelButton(MenuContext ctx, Transform grid, int level, LevelNeededManager needed)
    {
        // The level button keeps the upper part of its cell; the open-level badge fits under it, covering nothing.
        var button = MenuKit.TextButton(grid, "Level" + level.ToString(CultureInfo.InvariantCulture), Cell(level, 190f, 84f, 0f, 18f), out var caption, 34);
        // Dark ink reads on both faces a level button takes: orange when open, grey when locked.
        caption.color = UiKit.Ink;
        // Added in level order with level 1 included, so a caption's index is its level minus 1,
        // unlike the lock script's arrays.
        ctx.Texts.lvlPanLevel.Add(caption);
        // Here level is a parameter, so each listener keeps its own number. A lambda written
        // directly in Build's for loop would share the loop variable, and every button would ask
        // for level 26.
        button.onClick.AddListener(() => needed.CheckLevels(level));
        return button;
    }

    private static (GameObject Button, Text Price) SmallBuyButton(MenuContext ctx, Transform grid, int level, LevelLockControlScript lockScript)
    {
        var button = UiKit.Button(grid, "BuyLevel" + level.ToString(CultureInfo.InvariantCulture), Cell(level, 196f, 46f, 0f, -46f), MenuKit.Art("button"));
        var image = button.GetComponent<Image>()!;
        (image.color, image.type) = (MenuKit.Gold, Image.Type.Sliced);
        ctx.Texts.buyLvlBtns.Add(MenuKit.Caption(button.transform, "Text", Place.At(0f, 0.5f, 8f, 0f, 104f, 40f), 20, TextAnchor.MiddleLeft));
        var price = MenuKit.Price(button.transform, "Price", Place.At(1f, 0.5f, -14f, 0f, 64f, 26f), 22);
        // Every buy button shares this handler and passes no level, so the script must work out
        // for itself which level is for sale.
        button.onClick.AddListener(lockScript.ShowBuyLvlPanel);
        return (button.gameObject, price);
    }

    private static void ExtraLevels(MenuContext ctx, Transform panel, LevelNeededManager needed)
    {
        var extras = UiKit.Node(panel, "ExtraLevels", Place.At(1f, 0.5f, -40f, 0f, 380f, 760f));
        var script = extras.AddComponent<ExtraLevelsControlScript>();
        script.levelNeededManager = needed;
        script.unlockedImage = MenuKit.Art("icon_star");
        (script.egyptBtnPreviewImg, script.russiaBtnPreviewImg) = (MenuKit.Art("backdrop_hills_far"), MenuKit.Art("backdrop_trees"));
        // Makes levels 26 and 27. The buttons are 360 high and 390 apart, which takes 750 of the
        // column's 760, so a third would not fit.
        for (int i = 0; i < 2; i++)
        {
            var button = UiKit.Button(extras.transform, "ExtraLevel" + (26 + i).ToString(CultureInfo.InvariantCulture),
                Place.At(0.5f, 1f, 0f, -i * 390f, 370f, 360f), MenuKit.Art("button"));
            button.GetComponent<Image>()!.type = Image.Type.Sliced;
            var caption = MenuKit.Caption(button.transform, "Text", Place.At(0.5f, 0f, 0f, 30f, 340f, 80f), 42, color: UiKit.Cream);
            ctx.Texts.selectLevels.Add(caption);
            var preview = UiKit.Image(button.transform, "Preview", Place.At(0.5f, 1f, 0f, -20f, 330f, 220f), null);
            preview.raycastTarget = false;
            var badge = UiKit.Image(button.transform, "LockBadge", Place.At(1f, 1f, -10f, -10f, 80f, 80f), MenuKit.Art("icon_lock"));
            badge.raycastTarget = false;
            // Writes into arrays the script already owns; they need at least two slots by now. No
            // click listener is added here, the script gets the buttons and the needed manager
            // instead.
            script.extraLevelBtns[i] = button;
            script.extraLevelsLockImages[i] = badge;
            if (i == 0) script.egyptBtnImage = preview; else script.russiaBtnImage = preview;
        }
    }

    private static void BuyPanel(MenuContext ctx, Transform panel, LevelLockControlScript lockScript)
    {
        var (dialog, box) = MenuKit.Dialog(panel, "BuyLevelPanel", 1000f, 600f);
        ctx.Texts.buyLvlPanTit = MenuKit.Caption(box, "Title", Place.At(0.5f, 1f, 0f, -30f, 900f, 90f), 60);
        ctx.Texts.buyLvlPanDesc = MenuKit.Caption(box, "Description", Place.At(0.5f, 1f, 0f, -140f, 900f, 130f), 42);
        lockScript.buyLvlPrice = MenuKit.Price(box, "Price", Place.At(0.5f, 1f, 35f, -300f, 260f, 80f), 56);
        lockScript.buyLvlBtn = MenuKit.TextButton(box, "ConfirmButton", Place.At(0.5f, 0f, 0f, 40f, 360f, 130f), out var confirm, 50);
        ctx.Texts.buyBtns.Add(confirm);
        // Closing goes through the lock script, which opened the dialog, so its own handling of
        // the cancelled purchase runs.
        MenuKit.IconButton(box, "CloseButton", Place.At(1f, 1f, -20f, -20f, 100f, 100f), "icon_close").onClick.AddListener(lockScript.HideAndResetBuyLvlPanel);
        lockScript.buyLvlPanel = dialog;
    }

    /// <summary>
    /// Builds the dialog comparing needed values on the left with current ones on the right. The
    /// columns are 520 wide and centred at -270 and 270, leaving 20 between them. The manager sits
    /// on the dialog object itself, so the two share one lifetime.
    /// </summary>
    private static (LevelNeededManager Manager, GameObject Panel) NeededPanel(MenuContext ctx)
    {
        var (panel, box) = MenuKit.Dialog(ctx.Canvas, "NeededLevelPanel", 1200f, 700f);
        var manager = panel.AddComponent<LevelNeededManager>();
        manager.languageManager = ctx.Strings;
        // Keeps the order of Economy.Requirements, so an entry's position there is also its
        // position in the manager's list.
        manager.levels = Economy.Requirements.Select(r => new LevelRequirements(r.class1, r.class2)).ToList();
        manager.neededLvlPanel = panel;
        manager.neededLvlTitle = MenuKit.Caption(box, "Title", Place.At(0.5f, 1f, 0f, -30f, 1100f, 90f), 58);
        manager.neededLvlText1 = MenuKit.Caption(box, "Text1", Place.At(0.5f, 1f, -270f, -140f, 520f, 90f), 38);
        manager.neededLvlText2 = MenuKit.Caption(box, "Text2", Place.At(0.5f, 1f, 270f, -140f, 520f, 90f), 38);
        manager.neededLvlText3 = MenuKit.Caption(box, "Text3", Place.At(0.5f, 1f, 0f, -420f, 1000f, 100f), 36);
        manager.neededJumpText = MenuKit.Caption(box, "NeededJump", Place.At(0.5f, 1f, -270f, -250f, 520f, 70f), 40);
        manager.neededSpeedText = MenuKit.Caption(box, "NeededSpeed", Place.At(0.5f, 1f, -270f, -330f, 520f, 70f), 40);
        manager.currJumpText = MenuKit.Caption(box, "CurrentJump", Place.At(0.5f, 1f, 270f, -250f, 520f, 70f), 40);
        manager.currSpeedText = MenuKit.Caption(box, "CurrentSpeed", Place.At(0.5f, 1f, 270f, -330f, 520f, 70f), 40);
        manager.neededLvlPanOkBtn = MenuKit.IconButton(box, "OkButton", Place.At(0.5f, 0f, 0f, 40f, 300f, 140f), "icon_play", round: false);
        MenuKit.IconButton(box, "CloseButton", Place.At(1f, 1f, -20f, -20f, 100f, 100f), "icon_close").onClick.AddListener(manager.RemoveAllListeners);

        // A child of the canvas rather than of the dialog, so hiding the dialog does not hide the
        // loading screen. It covers the whole canvas and starts inactive; the manager holds the
        // reference for showing it.
        var loading = UiKit.Image(ctx.Canvas, "LoadingImage", Place.Fill, null, new Color(0.1f, 0.07f, 0.05f, 0.92f));
        ctx.Texts.loadingText = MenuKit.Caption(loading.transform, "LoadingText", Place.At(0.5f, 0.5f, 0f, 0f, 1200f, 160f), 90, color: UiKit.Cream);
        loading.gameObject.SetActive(false);
        manager.loadingImage = loading.gameObject;
        return (manager, panel);
    }
}
