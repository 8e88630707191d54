using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The text form of a clothing colour: red, green and blue in 0 … 1, one space between, written and
/// read in the game's culture (<see cref="Application.CurrentCulture"/>); "NONE" when no colour was chosen. Each reader logs its own two messages.
/// </summary>
public static class ColorString
{
    public const string None = "NONE";
    private const string Suffix = " - ColorParser exception, returning white color.";

    /// <summary>The pieces of a colour string: split at every single space, empty pieces kept.</summary>
    public static string[] Pieces(string text) => text.Split(' ');

    /// <summary>
    /// Reads three pieces into an opaque colour. A wrong number of pieces logs
    /// <paramref name="wrongCountTag"/>'s message; a value outside 0 … 1 or no number at all logs
    /// <paramref name="outOfRangeTag"/>'s; both give white.
    /// </summary>
    public static Color Parse(string[] pieces, string wrongCountTag, string outOfRangeTag)
    {
        if (pieces.Length != 3)
        {
            Debug.LogException(wrongCountTag + Suffix);
            return Color.white;
        }
        Span<float> rgb = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            // A piece the locale cannot read as a number is treated like one out of range.
            if (!float.TryParse(pieces[i], NumberStyles.Float, Application.CurrentCulture, out rgb[i]) || float.IsNaN(rgb[i]) || rgb[i] < 0f || rgb[i] > 1f)
            {
                Debug.LogException(outOfRangeTag + Suffix);
                return Color.white;
            }
        }
        return new Color(rgb[0], rgb[1], rgb[2], 1f);
    }

    /// <summary>The colour as the wardrobe saves it: three numbers in the locale's default float text.</summary>
    public static string Format(Color c)
    {
        var culture = Application.CurrentCulture;
        return string.Join(" ", c.r.ToString(culture), c.g.ToString(culture), c.b.ToString(culture));
    }
}
