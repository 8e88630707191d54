using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// A wardrobe preview figure that wears one clothing item: shown in the item's saved colour when it
/// appears, and tinted live while the player drags over the palette.
/// </summary>
public sealed class ItemPreview : Behaviour
{
    public int item;
    public Image[] itemParts = [];

    protected override void OnEnable()
    {
        string text = PlayerPrefs.GetString(Outfit.Items[item].ColorKey, ColorString.None);
        Tint(text == ColorString.None ? Color.white : ColorString.Parse(ColorString.Pieces(text), "r7QdhX3DEI", "esFxm1BmAO"));
    }

    public void Tint(Color color)
    {
        foreach (var part in itemParts) part.color = color;
    }
}
