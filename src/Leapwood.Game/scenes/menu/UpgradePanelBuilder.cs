/*
 * Builds the upgrade page: a row of tab buttons, four tabs with cards for the upgrade tracks, and
 * two round buttons for the overview and the wardrobe. Build creates the tabs first, because the
 * cards are parented to them. Each card is made by Card, given an upgrade component by Track,
 * Hearts or CheckPoints, and joined to it by TrackWidgets.Wire. Card titles go back to Build,
 * which stores them in the shared text binder, while cost and buy captions are added to its lists
 * inside Card.
 */
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>
/// The overview button is returned along with the panel because the overview dialog, built
/// afterwards, attaches its own opening action to it.
/// </summary>
internal sealed record UpgradePanel(GameObject Panel, Button OverviewButton);

/// <summary>The upgrade panel: four tabs holding the nine upgrade tracks, the overview button and the wardrobe.</summary>
internal static class UpgradePanelBuilder
{
    private static readonly Color CardTint = Color.FromHex(0xFFF1D6);

    public static UpgradePanel Build(MenuContext ctx)
    {
        // Page returns the panel inactive, so what follows is assembled while it is hidden.
        var panel = MenuKit.Page(ctx.Canvas, "UpgradePanel", MenuKit.PagePlace);
        var p = panel.transform;
        var tabs = panel.AddComponent<SwitchItemManager>();
        MenuKit.Sound(panel, SoundNames.Click);

        tabs.rabbitUpgradePanel = Tab(p, "HeroineTab");
        tabs.heartUpgradePanel = Tab(p, "HeartsTab");
        tabs.carUpgradePanel = Tab(p, "CarTab");
        tabs.planeUpgradePanel = Tab(p, "PlaneTab");
        // The open tab is the one bright button in the row; the others rest in grey.
        (tabs.rabbitNotSelected, tabs.rabbitSelected) = (tabs.heartNotSelected, tabs.heartSelected) =
            (tabs.carNotSelected, tabs.carSelected) = (tabs.planeNotSelected, tabs.planeSelected) = (MenuKit.Art("button_disabled"), MenuKit.Art("button"));
        // The buttons are 230 wide and 250 apart, which leaves gaps of 20. The row spans -490 to
        // 490 and stays clear of the round buttons near the page's edges.
        tabs.rabbitObject = TabButton(p, "HeroineTabButton", -375f, "heroine_head", tabs.Rabbit);
        tabs.heartObject = TabButton(p, "HeartsTabButton", -125f, "heart_full", tabs.Heart);
        tabs.carObject = TabButton(p, "CarTabButton", 125f, ArtRigs.Car, tabs.Car);
        tabs.planeObject = TabButton(p, "PlaneTabButton", 375f, ArtRigs.Plane, tabs.Plane);

        var t = ctx.Texts;
        t.jump = Track(ctx, tabs.rabbitUpgradePanel, "JumpTrack", -280f, "RabbitJump", Economy.RabbitJump);
        // The three speed captions share one list, filled in the order heroine, car, plane. Moving
        // these calls changes which entry belongs to which card.
        t.speeds.Add(Track(ctx, tabs.rabbitUpgradePanel, "SpeedTrack", 280f, "RabbitSpeed", Economy.RabbitSpeed));
        t.longLife = Hearts(ctx, tabs.heartUpgradePanel);
        t.moreLives = Track(ctx, tabs.heartUpgradePanel, "MoreLivesTrack", 0f, "MoreLives", Economy.MoreLives);
        t.checkpoints = CheckPoints(ctx, tabs.heartUpgradePanel);
        t.speeds.Add(Track(ctx, tabs.carUpgradePanel, "CarSpeedTrack", -280f, "CarSpeed", Economy.CarSpeed));
        t.acceleration = Track(ctx, tabs.carUpgradePanel, "CarAccTrack", 280f, "CarAcc", Economy.CarAcc);
        t.speeds.Add(Track(ctx, tabs.planeUpgradePanel, "PlaneSpeedTrack", -280f, "PlaneSpeed", Economy.PlaneSpeed));
        t.turning = Track(ctx, tabs.planeUpgradePanel, "PlaneTiltTrack", 280f, "PlaneTilt", Economy.PlaneTilt);

        var overview = MenuKit.IconButton(p, "OverviewButton", Place.At(0f, 1f, 30f, -24f, 130f, 130f), "icon_star");
        // The two round buttons flank the tab row, one at each end.
        var wardrobeButton = MenuKit.IconButton(p, "WardrobeButton", Place.At(1f, 1f, -30f, -24f, 130f, 130f), "icon_cart");
        // Called last, so the wardrobe page becomes the panel's last child and draws over the tabs
        // and their buttons.
        WardrobeBuilder.Build(ctx, panel, wardrobeButton);
        return new UpgradePanel(panel, overview);
    }

    /// <summary>
    /// The four tabs fill the same rectangle and none is hidden here; switching between them is
    /// left to SwitchItemManager. On the 820 high page the tab's top edge is 250 above the middle,
    /// just under the tab buttons, which end at 256.
    /// </summary>
    private static GameObject Tab(Transform panel, string name) => UiKit.Node(panel, name, Place.At(0.5f, 0.5f, 0f, -70f, 1500f, 640f));

    /// <summary>
    /// The type of the icon argument picks the overload: an art name comes here, a list of rig
    /// parts goes to the vehicle version. Both add their picture to the plain button made by the
    /// third overload.
    /// </summary>
    private static GameObject TabButton(Transform panel, string name, float x, string icon, Action choose)
    {
        var button = TabButton(panel, name, x, choose);
        UiKit.Image(button.transform, "Icon", Place.At(0.5f, 0.5f, 0f, 4f, 96f, 96f), MenuKit.Art(icon)).raycastTarget = false;
        return button;
    }

    /// <summary>A vehicle's tab shows the whole vehicle, wheels and wings included.</summary>
    private static GameObject TabButton(Transform panel, string name, float x, IReadOnlyList<RigPart> vehicle, Action choose)
    {
        var button = TabButton(panel, name, x, choose);
        RigPicture.Build(button.transform, "Icon", Place.At(0.5f, 0.5f, 0f, 6f, 170f, 96f), vehicle);
        return button;
    }

    /// <summary>
    /// Returns the GameObject instead of the Button, since that is what the tab manager's fields
    /// hold and what the icon is parented to.
    /// </summary>
    private static GameObject TabButton(Transform panel, string name, float x, Action choose)
    {
        var button = UiKit.Button(panel, name, Place.At(0.5f, 1f, x, -24f, 230f, 130f), MenuKit.Art("button"));
        button.onClick.AddListener(choose);
        return button.gameObject;
    }

    /// <summary>
    /// Builds a five-level card and returns its title for the text binder. The prefix also yields
    /// the level name, so "RabbitJump" is passed on with "RabbitJumpLevel". The price array needs
    /// at least five entries, or the indexing throws while the menu is being built; further entries
    /// are ignored.
    /// </summary>
    private static Text Track(MenuContext ctx, GameObject tab, string name, float x, string prefix, int[] prices)
    {
        var (card, widgets) = Card(ctx, tab.transform, name, x, out var title);
        var track = card.AddComponent<UpgradeScript5Lvls>();
        track.UseTrack(prefix, prefix + "Level");
        (track.level1Cost, track.level2Cost, track.level3Cost, track.level4Cost, track.level5Cost) = (prices[0], prices[1], prices[2], prices[3], prices[4]);
        widgets.Wire(track, track.IncrementUpgrade, track.DecrementUpgrade);
        return title;
    }

    /// <summary>
    /// Hearts have three levels and a component with its own cost fields and method names, so Track
    /// cannot serve them. This card is at -500 and the others in its tab at 0 and 500; at 460 wide
    /// they leave gaps of 40.
    /// </summary>
    private static Text Hearts(MenuContext ctx, GameObject tab)
    {
        var (card, widgets) = Card(ctx, tab.transform, "HeartsTrack", -500f, out var title);
        var track = card.AddComponent<HeartUpgradeScript>();
        (track.heartLevel1Cost, track.heartLevel2Cost, track.heartLevel3Cost) = (Economy.Hearts[0], Economy.Hearts[1], Economy.Hearts[2]);
        widgets.Wire(track, track.IncrementHeartUpgrade, track.DecrementHeartUpgrade);
        return title;
    }

    /// <summary>
    /// Follows the same steps as Hearts with the checkpoint component: costs are set first, then
    /// the widgets are wired. Economy.CheckPoints needs at least three entries.
    /// </summary>
    private static Text CheckPoints(MenuContext ctx, GameObject tab)
    {
        var (card, widgets) = Card(ctx, tab.transform, "CheckPointsTrack", 500f, out var title);
        var track = card.AddComponent<CheckPointsUpgradeScript>();
        (track.checkPointLevel1Cost, track.checkPointLevel2Cost, track.checkPointLevel3Cost) = (Economy.CheckPoints[0], Economy.CheckPoints[1], Economy.CheckPoints[2]);
        widgets.Wire(track, track.IncrementCheckPointUpgrade, track.DecrementCheckPointUpgrade);
        return title;
    }

    /// <summary>One track's card: title, browse buttons round the counter, the cost panel with its buy button, the bought mark.</summary>
    private static (GameObject Card, TrackWidgets Widgets) Card(MenuContext ctx, Transform tab, string name, float x, out Text title)
    {
        var card = UiKit.Image(tab, name, Place.At(0.5f, 0.5f, x, 0f, 460f, 600f), MenuKit.Art("panel"), CardTint, sliced: true).gameObject;
        var c = card.transform;
        // Neither sound source is passed on, so a component that plays them has to look them up on
        // the card itself.
        MenuKit.Sound(card, SoundNames.Click);
        MenuKit.Sound(card, SoundNames.Buy);
        title = MenuKit.Caption(c, "Title", Place.At(0.5f, 1f, 0f, -30f, 420f, 80f), 46);
        var down = MenuKit.IconButton(c, "DecrementButton", Place.At(0.5f, 1f, -160f, -140f, 110f, 110f), "icon_back");
        var counter = MenuKit.Caption(c, "Counter", Place.At(0.5f, 1f, 0f, -145f, 200f, 100f), 72);
        var up = MenuKit.IconButton(c, "IncrementButton", Place.At(0.5f, 1f, 160f, -140f, 110f, 110f), "icon_forward");

        // Caption, price and buy button share this parent, so switching off one object removes the
        // whole offer. The bought mark is a child of the card instead, because it lies over the
        // same area and has to be able to show while the cost panel is off.
        var cost = UiKit.Node(c, "CostPanel", Place.At(0.5f, 0f, 0f, 30f, 420f, 320f));
        ctx.Texts.costs.Add(MenuKit.Caption(cost.transform, "CostCaption", Place.At(0.5f, 1f, 0f, 0f, 420f, 70f), 42));
        var price = MenuKit.Price(cost.transform, "Price", Place.At(0.5f, 1f, 30f, -90f, 240f, 80f), 56);
        var buy = MenuKit.TextButton(cost.transform, "BuyButton", Place.At(0.5f, 0f, 0f, 10f, 340f, 130f), out var buyText, 50);
        ctx.Texts.buyBtns.Add(buyText);
        var bought = UiKit.Image(c, "BoughtMark", Place.At(0.5f, 0f, 0f, 110f, 200f, 200f), MenuKit.Art("icon_check"));
        bought.raycastTarget = false;
        return (card, new TrackWidgets(counter, price, up, down, cost, bought, buy));
    }

    /// <summary>
    /// Carries a card's widgets from Card to the caller, which adds the upgrade component only
    /// afterwards, since its type differs by kind of track.
    /// </summary>
    private sealed record TrackWidgets(Text Counter, Text Price, Button Up, Button Down, GameObject CostPanel, Image Bought, Button Buy)
    {
        /// <summary>
        /// Fills the fields that the upgrade components share through UpgradeGroup. Increment and
        /// decrement come in as delegates because their method names differ between components,
        /// while BuyLevel is reached through the group itself. Call it once per card: a second call
        /// would add the listeners again, and one press would then run each action twice.
        /// </summary>
        public void Wire(UpgradeGroup group, Action increment, Action decrement)
        {
            group.displayCurrentLevel = Counter;
            group.levelCost = Price;
            group.incrementLevelButton = Up;
            group.decrementLevelButton = Down;
            group.costPanel = CostPanel;
            group.okImage = Bought;
            Up.onClick.AddListener(increment);
            Down.onClick.AddListener(decrement);
            Buy.onClick.AddListener(group.BuyLevel);
        }
    }
}
