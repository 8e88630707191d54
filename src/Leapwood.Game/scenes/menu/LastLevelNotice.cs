using Leapwood.Engine;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>
/// After the last level there is, or one whose next level is not built yet, the menu says so for a
/// few seconds instead of the player landing there without a word.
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
        var state = GameState.Current;
        string? key = state.FinishedEveryLevel ? "allLevelsDone" : state.NextLevelNotReady ? "nextLevelNotReady" : null;
        state.FinishedEveryLevel = state.NextLevelNotReady = false;
        if (key is null) return;
        if (text is not null) text.text = FindObjectOfType<LanguageManager>()?.getString(key) ?? "";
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
        // Dark on the cream panel, and small enough for the longer Czech sentence on one line.
        notice.text = UiKit.Label(banner.transform, "Text", Place.Fill, "", 40);
        return notice;
    }
}
