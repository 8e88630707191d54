/*
 * Builds the scene that asks about personalised ads and analytics. Register hands Build to the
 * scene catalog as a delegate, and FirstScene names this scene as the start until Consent.Answered
 * is true. Build sets up the menu world, a canvas and a ConsentForm, then gives the form its
 * texts, its two question rows and its save button. No button gets a listener here, so the form's
 * fields are the only link between the layout and its behaviour.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>
/// "GoogleUmpScene", build index 29: the privacy questions in front of the menu's world, shown at
/// the first start and again from Settings.
/// </summary>
public static class ConsentScene
{
    /// <summary>
    /// Taken from AdMobController, so the name held there and the name registered here cannot drift
    /// apart.
    /// </summary>
    public const string Name = AdMobController.ConsentSceneName;
    public const int BuildIndex = 29;

    public static void Register(SceneCatalog catalog) => catalog.Add(BuildIndex, Name, Build);

    /// <summary>The scene a run starts in when the player names none: these questions until they are answered, then the menu.</summary>
    public static string FirstScene() => Consent.Answered ? MainMenuScene.Name : Name;

    private static void Build()
    {
        MenuWorld.Build();
        var canvas = UiKit.Canvas("Canvas");
        var strings = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        var form = canvas.AddComponent<ConsentForm>();
        form.languageManager = strings;
        (form.chosen, form.notChosen) = (MenuKit.Art("button"), MenuKit.Art("button_disabled"));

        var panel = UiKit.Image(canvas.transform, "ConsentPanel", Place.At(0.5f, 0.5f, 130f, 0f, 1320f, 940f), MenuKit.Art("panel"), sliced: true);
        var p = panel.transform;
        var badge = UiKit.Image(p, "Badge", Place.At(0.5f, 1f, 0f, 70f, 140f, 140f), MenuKit.Art("button_round"));
        badge.raycastTarget = false;
        UiKit.Image(badge.transform, "LockIcon", Place.At(0.5f, 0.5f, 0f, 0f, 80f, 80f), MenuKit.Art("icon_lock")).raycastTarget = false;
        form.title = MenuKit.Caption(p, "Title", Place.At(0.5f, 1f, 0f, -60f, 1200f, 90f), 64);
        // Starts empty like the question descriptions; the form holds the label and the
        // LanguageManager needed to fill it.
        form.description = UiKit.Label(p, "Description", Place.At(0.5f, 1f, 0f, -160f, 1200f, 170f), "", 36, bold: false);

        (form.adsTitle, form.adsDescription, form.adsYes, form.adsNo) = Question(p, "PersonalisedAds", -360f);
        (form.analyticsTitle, form.analyticsDescription, form.analyticsYes, form.analyticsNo) = Question(p, "Analytics", -560f);

        form.saveButton = MenuKit.TextButton(p, "SaveButton", Place.At(0.5f, 0f, 0f, 50f, 620f, 130f), out var saveText, 46);
        form.saveText = saveText;
    }

    /// <summary>
    /// Lays out one row and returns the parts the form needs. In the 1200 wide row the texts end at
    /// 720, Yes spans 740 to 960 and No 980 to 1200, so a wider caption would run under Yes. Rows
    /// are 180 high, so the offsets -360 and -560 leave a gap of 20.
    /// </summary>
    private static (Text Title, Text Description, Button Yes, Button No) Question(Transform panel, string name, float y)
    {
        var row = UiKit.Node(panel, name, Place.At(0.5f, 1f, 0f, y, 1200f, 180f));
        var r = row.transform;
        var title = MenuKit.Caption(r, "Title", Place.At(0f, 1f, 0f, 0f, 720f, 80f), 48, TextAnchor.MiddleLeft);
        var description = UiKit.Label(r, "Description", Place.At(0f, 0f, 0f, 0f, 720f, 100f), "", 32, TextAnchor.UpperLeft, bold: false);
        var yes = MenuKit.TextButton(r, "YesButton", Place.At(1f, 0.5f, -240f, 0f, 220f, 110f), out _, 44);
        var no = MenuKit.TextButton(r, "NoButton", Place.At(1f, 0.5f, 0f, 0f, 220f, 110f), out _, 44);
        return (title, description, yes, no);
    }
}
