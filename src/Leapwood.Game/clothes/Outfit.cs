using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The seven sprite objects a figure of the heroine wears her clothes on.</summary>
public readonly record struct OutfitParts(GameObject? hat, GameObject? scarf1, GameObject? scarf2, GameObject? shirt, GameObject? glove1, GameObject? glove2, GameObject? boots);

/// <summary>Dresses a figure from the saved outfit: the one procedure every figure of the heroine follows.</summary>
public static class Outfit
{
    /// <summary>Clothing items in their fixed order (item index 0 … 4) with their worn and colour keys.</summary>
    public static readonly (string Name, string ActiveKey, string ColorKey)[] Items =
    [
        ("hat", "HatActive", "HatColor"),
        ("scarf", "ScarfActive", "ScarfColor"),
        ("shirt", "ShirtActive", "ShirtColor"),
        ("gloves", "GlovesActive", "GlovesColor"),
        ("boots", "BootsActive", "BootsColor"),
    ];

    public static void Apply(OutfitParts parts, string wrongCountTag, string outOfRangeTag)
    {
        GameObject?[][] byItem =
        [
            [parts.hat], [parts.scarf1, parts.scarf2], [parts.shirt], [parts.glove1, parts.glove2], [parts.boots],
        ];
        for (int item = 0; item < Items.Length; item++)
        {
            var (_, activeKey, colorKey) = Items[item];
            bool worn = PlayerPrefs.GetInt(activeKey, 0) == 1;
            foreach (var part in byItem[item])
            {
                if (part is null) continue;
                if (worn)
                {
                    string text = PlayerPrefs.GetString(colorKey, ColorString.None);
                    var color = text == ColorString.None ? Color.white : ColorString.Parse(ColorString.Pieces(text), wrongCountTag, outOfRangeTag);
                    if (part.GetComponent<SpriteRenderer>() is { } sprite) sprite.color = color;
                }
                part.SetActive(worn);
            }
        }
    }
}
