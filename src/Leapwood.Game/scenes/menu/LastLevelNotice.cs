using Leapwood.Engine;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>
/// After the last level there is, the menu says so for a few seconds instead of the player landing
/// there without a word.
/// </summary>
public sealed class LastLevelNotice : Behaviour
{
    public const float ShownFor = 6f;

    public GameObject? banner;
    public Text? text;
    private float shownUntil = -1f;

    protected override void Start()
    {
        banner?.SetActive(false);
        if (!GameState.Current.FinishedEveryLevel) return;
        GameState.Current.FinishedEveryLevel = false;
        if (text is not null) text.text = FindObjectOfType<LanguageManager>()?.getString("allLevelsDone") ?? "";
        banner?.SetActive(true);
        shownUntil = Time.time + ShownFor;
    }

    protected override void Update()
    {
        if (shownUntil < 0f || Time.time < shownUntil) return;
        shownUntil = -1f;
        banner?.SetActive(false);
    }

    public static LastLevelNotice Build()
    {
        var canvas = UiKit.Canvas("LastLevelCanvas", sortingOrder: 900);
        var banner = UiKit.Image(canvas.transform, "LastLevelNotice", Place.At(0.5f, 1f, 0f, -150f, 1400f, 140f), MenuKit.Art("panel"), sliced: true);
        banner.raycastTarget = false;
        var notice = canvas.AddComponent<LastLevelNotice>();
        notice.banner = banner.gameObject;
        notice.text = UiKit.Label(banner.transform, "Text", Place.Fill, "", 48, color: UiKit.Cream);
        return notice;
    }
}
