using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>The home screen's two signpost groups and the intro slider that moves them.</summary>
internal sealed record HomeButtons(IntroButtonsManager Slider, Button NewGame, Button Links, Button Settings, Button Quit)
{
    public static implicit operator IntroButtonsManager(HomeButtons home) => home.Slider;
}

internal static class HomeScreen
{
    public static HomeButtons Build(MenuContext ctx)
    {
        var slider = new GameObject("IntroButtons").AddComponent<IntroButtonsManager>();
        // Both groups start out of view and slide in (first entry) or are already out (coming back).
        var upper = UiKit.Node(ctx.Canvas, "UpperButtons", Place.At(0.5f, 1f, 0f, slider.upperBtnsMoveOutPosY, 1400f, 520f));
        var lower = UiKit.Node(ctx.Canvas, "LowerButtons", Place.At(0.5f, 0f, 0f, slider.lowerBtnsMoveOutPosY, 1400f, 420f));
        upper.AddComponent<OnlyWhereItRests>();
        lower.AddComponent<OnlyWhereItRests>();
        slider.upperBtnsRT = (RectTransform)upper.transform;
        slider.lowerBtnsRT = (RectTransform)lower.transform;

        var ribbon = UiKit.Image(upper.transform, "Title", Place.At(0.5f, 1f, 0f, -20f, 900f, 170f), MenuKit.Art("ribbon"));
        ribbon.raycastTarget = false;
        UiKit.Label(ribbon.transform, "TitleText", Place.At(0.5f, 0.5f, 0f, 10f, 800f, 140f), "Leapwood", 110, color: UiKit.Cream);
        // The two poles meet halfway down the screen, so the signpost stands as one; each group's part
        // is long enough to reach the other yet leaves the screen with its group.
        Post(upper.transform, "NewGamePost", Place.At(0.5f, 1f, 0f, -170f, 28f, 330f));
        var newGame = Board(upper.transform, "NewGame", Place.At(0.5f, 1f, 0f, -200f, 620f, 150f), 70, out ctx.Texts.newGameSignpost);
        var links = Board(upper.transform, "Links", Place.At(0.5f, 1f, 60f, -370f, 420f, 120f), 52, out ctx.Texts.linksSignpost);

        Post(lower.transform, "LowerPost", Place.At(0.5f, 0f, 0f, 0f, 28f, 595f));
        var settings = Board(lower.transform, "Settings", Place.At(0.5f, 0f, -200f, 190f, 420f, 130f), 52, out ctx.Texts.settingsSignpost);
        var quit = Board(lower.transform, "Quit", Place.At(0.5f, 0f, 200f, 50f, 420f, 130f), 52, out ctx.Texts.quitGameSignpost);
        return new HomeButtons(slider, newGame, links, settings, quit);
    }

    /// <summary>
    /// The small back (top left) and forward (bottom right) buttons, edge-on and out of sight at first.
    /// The way forward to the level map says where it goes, so a first-time player finds the levels.
    /// </summary>
    public static (Button Back, Button Front) CornerButtons(MenuContext ctx)
    {
        var c = ctx.Canvas;
        var back = MenuKit.IconButton(c, "BackButton", Place.At(0f, 1f, 30f, -30f, 130f, 130f), "icon_back");
        var front = MenuKit.TextButton(c, "ForwardButton", Place.At(1f, 0f, -24f, 14f, 330f, 90f), out var caption, 44);
        var captionRect = caption.rectTransform;
        captionRect.sizeDelta = new Vector2(-110f, captionRect.sizeDelta.Y);
        captionRect.anchoredPosition = new Vector2(-40f, captionRect.anchoredPosition.Y);
        var label = caption.gameObject.AddComponent<StringTableText>();
        (label.languageManager, label.key) = (ctx.Strings, "toLevelsBtn");
        UiKit.Image(front.transform, "Icon", Place.At(1f, 0.5f, -24f, 0f, 64f, 64f), MenuKit.Art("icon_forward")).raycastTarget = false;
        var edgeOn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        back.transform.localRotation = edgeOn;
        front.transform.localRotation = edgeOn;
        return (back, front);
    }

    /// <summary>A plain wooden pole: the boards are the buttons, so the post art's own boards would double them.</summary>
    private static void Post(Transform parent, string name, Place place) =>
        UiKit.Image(parent, name, place, null, MenuKit.Wood).raycastTarget = false;

    private static Button Board(Transform parent, string name, Place place, int fontSize, out Text? caption)
    {
        var button = UiKit.Button(parent, name, place, MenuKit.Art("signpost_board"));
        caption = UiKit.Label(button.transform, "Text", Place.At(0.5f, 0.5f, 0f, 0f, place.Size.X - 60f, place.Size.Y - 20f), "", fontSize, color: UiKit.Cream);
        return button;
    }
}
