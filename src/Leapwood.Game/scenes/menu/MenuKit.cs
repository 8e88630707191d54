using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Scenes.Ui;
using UIAnimation;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>The main menu's building blocks: dialogs and pages that pop open, icon buttons, captions and prices.</summary>
internal static class MenuKit
{
    public static readonly Color Gold = Color.FromHex(0xFFD447);
    public static readonly Color Wood = Color.FromHex(0x8A5A2E);

    /// <summary>
    /// Where the full-size pages (upgrades, level map) sit: clear of the corner buttons, the coin
    /// balance above and the forward button at the bottom right.
    /// </summary>
    // High enough to leave the strip under it to the labelled forward button.
    public static Place PagePlace => Place.At(0.5f, 0.5f, 0f, -20f, 1560f, 820f);

    public static Sprite Art(string name) => ArtCatalog.Sprite(name);

    /// <summary>A modal dialog: a full-screen backdrop that darkens and catches the pointer, with the box in its middle; hidden at first.</summary>
    public static (GameObject Backdrop, Transform Box) Dialog(Transform parent, string name, float width, float height)
    {
        var backdrop = UiKit.Image(parent, name, Place.Fill, null, new Color(0f, 0f, 0f, 0f));
        // Reaches well past its parent, so a dialog opened from a page darkens the whole screen, not just the page.
        backdrop.rectTransform.sizeDelta = new System.Numerics.Vector2(4000f, 3000f);
        var box = UiKit.Image(backdrop.transform, "Dialog", Place.At(0.5f, 0.5f, 0f, 0f, width, height), Art("panel"), sliced: true);
        box.gameObject.AddComponent<CanvasGroup>();
        backdrop.gameObject.AddComponent<UIDialogAnimation>().dialog = box;
        backdrop.gameObject.SetActive(false);
        return (backdrop.gameObject, box.transform);
    }

    /// <summary>The cross in a dialog's top right corner that closes it with its animation.</summary>
    public static Button CloseCross(GameObject dialog, Transform box)
    {
        var button = IconButton(box, "CloseButton", Place.At(1f, 1f, -20f, -20f, 100f, 100f), "icon_close");
        button.onClick.AddListener(dialog.GetComponent<UIDialogAnimation>()!.Hide);
        return button;
    }

    /// <summary>A page of the menu that grows into view when shown; hidden at first.</summary>
    public static GameObject Page(Transform parent, string name, Place place, bool framed = true)
    {
        var page = framed ? UiKit.Image(parent, name, place, Art("panel"), sliced: true).gameObject : UiKit.Node(parent, name, place);
        page.AddComponent<CanvasGroup>();
        page.AddComponent<HolderAnim>().delay = 0f;
        page.SetActive(false);
        return page;
    }

    public static Button IconButton(Transform parent, string name, Place place, string icon, bool round = true)
    {
        var button = UiKit.Button(parent, name, place, Art(round ? "button_round" : "button"));
        float side = MathF.Min(place.Size.X, place.Size.Y) * 0.55f;
        UiKit.Image(button.transform, "Icon", Place.At(0.5f, 0.5f, 0f, 0f, side, side), Art(icon)).raycastTarget = false;
        // A cross or a back arrow is where the pad's B goes.
        if (icon is "icon_close" or "icon_back") button.gameObject.AddComponent<BackStep>();
        return button;
    }

    /// <summary>A wide button whose caption the text binder or a component fills.</summary>
    public static Button TextButton(Transform parent, string name, Place place, out Text caption, int fontSize = 40)
    {
        var button = UiKit.Button(parent, name, place, Art("button"));
        button.GetComponent<Image>()!.type = Image.Type.Sliced;
        caption = UiKit.Label(button.transform, "Text", Place.Fill, "", fontSize, color: UiKit.Cream);
        return button;
    }

    public static Text Caption(Transform parent, string name, Place place, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        UiKit.Label(parent, name, place, "", fontSize, alignment, color);

    /// <summary>A coin icon with the amount beside it; returns the amount's text.</summary>
    public static Text Price(Transform parent, string name, Place place, int fontSize = 40)
    {
        var row = UiKit.Node(parent, name, place);
        float h = place.Size.Y;
        UiKit.Image(row.transform, "CoinIcon", Place.At(0f, 0.5f, 0f, 0f, h, h), Art("icon_coin")).raycastTarget = false;
        return UiKit.Label(row.transform, "Amount", Place.At(0f, 0.5f, h + 10f, 0f, place.Size.X - h - 10f, h), "0", fontSize, TextAnchor.MiddleLeft);
    }

    /// <summary>An audio source for one effect, silent until played.</summary>
    public static AudioSource Sound(GameObject go, string sound) => Prefabs.Sounds.Add(go, sound);
}
