using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Ui;

/// <summary>Where a widget sits in its parent: an anchor point (0 … 1 each way), an offset from it in canvas pixels, and a size.</summary>
public readonly record struct Place(Vector2 Anchor, Vector2 Offset, Vector2 Size)
{
    public static Place At(float ax, float ay, float x, float y, float w, float h) => new(new(ax, ay), new(x, y), new(w, h));

    /// <summary>Covers the whole parent.</summary>
    public static Place Fill => new(new(-1f), Vector2.Zero, Vector2.Zero);
}

/// <summary>Builds the widgets the game's screens are made of, in one look.</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex(0x3A2A1E);
    public static readonly Color Cream = Color.FromHex(0xFFF6E3);

    /// <summary>A root canvas laid out at the reference resolution.</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.layer = LayerMask.NameToLayer("UI");
        return go;
    }

    public static GameObject Node(Transform parent, string name, Place place)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = (RectTransform)go.transform;
        if (place.Anchor.X < 0f)
        {
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.pivot = new Vector2(0.5f);
            rt.sizeDelta = Vector2.Zero;
            rt.anchoredPosition = Vector2.Zero;
        }
        else
        {
            rt.anchorMin = rt.anchorMax = rt.pivot = place.Anchor;
            rt.sizeDelta = place.Size;
            rt.anchoredPosition = place.Offset;
        }
        return go;
    }

    public static Image Image(Transform parent, string name, Place place, Sprite? sprite, Color? color = null, bool sliced = false)
    {
        var image = Node(parent, name, place).AddComponent<Image>();
        image.sprite = sprite;
        image.color = color ?? Color.white;
        if (sliced) image.type = Engine.Image.Type.Sliced;
        return image;
    }

    public static Text Label(Transform parent, string name, Place place, string text, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = true)
    {
        var label = Node(parent, name, place).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Ink;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A button; with a caption (empty for one the language fills in later) it gets a Text child named "Text".
    /// </summary>
    public static Button Button(Transform parent, string name, Place place, Sprite? sprite, string? caption = null, int fontSize = 40)
    {
        var image = Image(parent, name, place, sprite, sliced: sprite is not null && caption is not null);
        var button = image.gameObject.AddComponent<Button>();
        if (caption is not null) Label(image.transform, "Text", Place.Fill, caption, fontSize, color: Cream);
        return button;
    }

    /// <summary>A bar that fills from the left: a frame image with a fill child driven by the slider.</summary>
    public static Slider Bar(Transform parent, string name, Place place, Sprite? frame, Sprite? fill, Color fillColor, float max)
    {
        var frameImage = Image(parent, name, place, frame, sliced: true);
        frameImage.raycastTarget = false;
        var fillImage = Image(frameImage.transform, "Fill", Place.Fill, fill, fillColor, sliced: true);
        fillImage.raycastTarget = false;
        var slider = frameImage.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.navigation = Navigation.None;
        slider.maxValue = max;
        slider.fillRect = fillImage.rectTransform;
        slider.value = max;
        return slider;
    }
}
