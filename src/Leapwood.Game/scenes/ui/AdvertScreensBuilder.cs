/*
 * Builds the canvas for adverts and returns the AdvertScreens component that runs it. Build
 * creates the canvas and component first, then passes both to one helper each for the banner, card
 * and inspector. Each helper lays out its widgets, stores on the component those it has to reach
 * later, and connects the buttons to its methods. The root of each screen is stored and then
 * switched off, so showing a screen means activating that one object.
 */
using Leapwood.Engine;
using Leapwood.Game.Content;

namespace Leapwood.Game.Scenes.Ui;

/// <summary>
/// Builds the advert screens over everything else: the house advert card, the banner strip, the
/// ad inspector and the status line, all hidden until the network has something to show.
/// </summary>
public static class AdvertScreensBuilder
{
    public const int SortingOrder = 900;

    /// <summary>
    /// Dark backdrop at 82% opacity, shared by the card and the inspector.
    /// </summary>
    private static readonly Color Shade = new(0.05f, 0.04f, 0.03f, 0.82f);

    private static Sprite Art(string name) => ArtCatalog.Sprite(name);

    public static AdvertScreens Build()
    {
        var canvas = UiKit.Canvas("AdvertScreens", SortingOrder);
        var screens = canvas.AddComponent<AdvertScreens>();
        var c = canvas.transform;

        // Sits from 12 to 56 above the bottom edge, just under the banner, which starts at 60.
        var status = UiKit.Label(c, "StatusLine", Place.At(0.5f, 0f, 0f, 12f, 1800f, 44f), "", 28, color: UiKit.Cream, bold: false);
        status.gameObject.SetActive(false);

        BuildBanner(c, screens);
        BuildCard(c, screens);
        BuildInspector(c, screens);
        return screens;
    }

    private static void BuildBanner(Transform c, AdvertScreens screens)
    {
        var strip = UiKit.Image(c, "AdvertBanner", Place.At(0.5f, 0f, 0f, 60f, 960f, 110f), Art("panel"), sliced: true);
        // The coin ignores pointer hits so that a tap on it lands on the strip, which carries the
        // button. It spans 30 to 100, leaving a gap of 20 before the text.
        UiKit.Image(strip.transform, "Coin", Place.At(0f, 0.5f, 30f, 0f, 70f, 70f), Art("coin")).raycastTarget = false;
        screens.bannerText = UiKit.Label(strip.transform, "Text", Place.At(0f, 0.5f, 120f, 0f, 800f, 90f), "", 34, TextAnchor.MiddleLeft);
        strip.gameObject.AddComponent<Button>().onClick.AddListener(screens.ClickBanner);
        screens.banner = strip.gameObject;
        strip.gameObject.SetActive(false);
    }

    private static void BuildCard(Transform c, AdvertScreens screens)
    {
        // The full-screen shade is the card's root: everything below hangs from it, so switching
        // it off hides the whole card.
        var shade = UiKit.Image(c, "AdvertCard", Place.Fill, null, Shade);
        var panel = UiKit.Image(shade.transform, "Card", Place.At(0.5f, 0.5f, 0f, 0f, 1500f, 860f), Art("panel"), sliced: true);
        // Tapping the advert itself counts as a click on it; the keys go to its skip and close buttons.
        var tap = panel.gameObject.AddComponent<Button>();
        tap.navigation = Navigation.None;
        tap.onClick.AddListener(screens.ClickAdvert);
        var p = panel.transform;

        // Anchored to the panel's top edge and raised 40, so the ribbon sticks out above the card
        // and covers its top 80 units; the title starts 30 below it.
        var ribbon = UiKit.Image(p, "Ribbon", Place.At(0.5f, 1f, 0f, 40f, 520f, 120f), Art("ribbon"));
        ribbon.raycastTarget = false;
        screens.cardTag = UiKit.Label(ribbon.transform, "Text", Place.At(0.5f, 0.5f, 0f, 8f, 440f, 80f), "", 44, color: UiKit.Cream);
        screens.cardTitle = UiKit.Label(p, "Title", Place.At(0.5f, 1f, 0f, -110f, 1300f, 100f), "", 72);

        var picture = UiKit.Node(p, "Picture", Place.At(0f, 0.5f, 60f, -20f, 620f, 480f));
        // The order fixes the indexes: 0 is the wardrobe, 1 the car, 2 the plane. Code that picks
        // a picture by index must change with it.
        screens.featurePictures = [Wardrobe(picture.transform), Car(picture.transform), Plane(picture.transform)];
        screens.cardDescription = UiKit.Label(p, "Description", Place.At(1f, 0.5f, -60f, 10f, 700f, 380f), "", 44, TextAnchor.MiddleLeft, bold: false);

        screens.countdown = UiKit.Label(p, "Countdown", Place.At(0.5f, 0f, 0f, 50f, 900f, 80f), "", 48, color: Color.FromHex(0x8A5A2E));
        var skip = UiKit.Button(p, "AdvertSkipButton", Place.At(0f, 0f, 40f, 40f, 380f, 90f), Art("button_disabled"));
        skip.GetComponent<Image>()!.type = Image.Type.Sliced;
        screens.skipText = UiKit.Label(skip.transform, "Text", Place.Fill, "", 30);
        // The close button below calls the same method, so CloseAdvert has to serve both ways out
        // of the card.
        skip.onClick.AddListener(screens.CloseAdvert);
        // The pad's B and Backspace skip too, rather than reaching a way back behind the card.
        skip.gameObject.AddComponent<BackStep>();
        screens.skipButton = skip;

        var close = UiKit.Button(p, "AdvertCloseButton", Place.At(1f, 1f, -20f, -20f, 110f, 110f), Art("button_round"));
        UiKit.Image(close.transform, "Icon", Place.At(0.5f, 0.5f, 0f, 0f, 60f, 60f), Art("icon_close")).raycastTarget = false;
        close.onClick.AddListener(screens.CloseAdvert);
        close.gameObject.AddComponent<BackStep>();
        // Starts hidden by itself, apart from the card, so activating the card does not bring the
        // close button with it.
        close.gameObject.SetActive(false);
        screens.closeButton = close;

        screens.card = shade.gameObject;
        shade.gameObject.SetActive(false);
    }

    /// <summary>
    /// Positions in the three picture groups are centres, measured from the bottom left of the 620
    /// by 480 picture box.
    /// </summary>
    private static GameObject Wardrobe(Transform parent)
    {
        var group = UiKit.Node(parent, "Wardrobe", Place.Fill);
        Picture(group, "Hat", "outfit_hat", 140f, 330f, 260f, 150f, Color.FromHex(0xE8413C));
        Picture(group, "Scarf", "outfit_scarf1", 440f, 340f, 260f, 130f, Color.FromHex(0x3A7BD5));
        Picture(group, "Shirt", "outfit_shirt", 150f, 120f, 240f, 240f, Color.FromHex(0x7BD83A));
        Picture(group, "Boots", "outfit_boots", 450f, 110f, 220f, 150f, Color.FromHex(0xFFD447));
        return group.gameObject;
    }

    private static GameObject Car(Transform parent)
    {
        var group = UiKit.Node(parent, "Car", Place.Fill);
        Picture(group, "Body", "car_body", 310f, 270f, 560f, 280f, Color.white);
        // The wheels' centres lie at height 130, exactly the body's lower edge (270 - 280 / 2), so
        // moving or resizing the body means moving them too.
        Picture(group, "WheelBack", "car_wheel", 150f, 130f, 150f, 150f, Color.white);
        Picture(group, "WheelFront", "car_wheel", 470f, 130f, 150f, 150f, Color.white);
        return group.gameObject;
    }

    private static GameObject Plane(Transform parent)
    {
        var group = UiKit.Node(parent, "Plane", Place.Fill);
        Picture(group, "Body", "plane_body", 300f, 260f, 560f, 260f, Color.white);
        // Spans 560 to 620, overlapping the body's nose by 20 and ending at the picture box's
        // right edge; anything wider would stick out of it.
        Picture(group, "Propeller", "plane_propeller", 590f, 270f, 60f, 240f, Color.white);
        return group.gameObject;
    }

    /// <summary>
    /// Turns a centre into the corner that Place.At expects: a 150 by 150 wheel at (150, 130) is
    /// placed at (75, 55). Pointer hits are off so that a tap on the picture reaches the card's own
    /// advert button.
    /// </summary>
    private static void Picture(GameObject group, string name, string art, float x, float y, float w, float h, Color tint) =>
        UiKit.Image(group.transform, name, Place.At(0f, 0f, x - w / 2f, y - h / 2f, w, h), Art(art), tint).raycastTarget = false;

    private static void BuildInspector(Transform c, AdvertScreens screens)
    {
        var shade = UiKit.Image(c, "AdInspector", Place.Fill, null, Shade);
        var panel = UiKit.Image(shade.transform, "Panel", Place.At(0.5f, 0.5f, 0f, 0f, 1300f, 800f), Art("panel"), sliced: true);
        screens.inspectorTitle = UiKit.Label(panel.transform, "Title", Place.At(0.5f, 1f, 0f, -30f, 1100f, 90f), "", 60);
        // Shifted down 40 to clear the title by 20, and aligned to the top left so that a report
        // of any length starts at the same place.
        screens.inspectorLines = UiKit.Label(panel.transform, "Lines", Place.At(0.5f, 0.5f, 0f, -40f, 1160f, 600f), "", 34, TextAnchor.UpperLeft, bold: false);
        var close = UiKit.Button(panel.transform, "AdInspectorCloseButton", Place.At(1f, 1f, -20f, -20f, 100f, 100f), Art("button_round"));
        UiKit.Image(close.transform, "Icon", Place.At(0.5f, 0.5f, 0f, 0f, 55f, 55f), Art("icon_close")).raycastTarget = false;
        close.onClick.AddListener(screens.CloseInspector);
        screens.inspector = shade.gameObject;
        shade.gameObject.SetActive(false);
    }
}
