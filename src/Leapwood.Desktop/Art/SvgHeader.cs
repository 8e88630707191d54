using System.Globalization;
using System.Xml;

namespace Leapwood.Desktop.Art;

/// <summary>
/// Reads just the root element of an SVG file, to name what is wrong with it before the renderer
/// (which quietly draws nothing for an empty viewBox, and fails obscurely on a non-SVG root) sees it.
/// </summary>
internal static class SvgHeader
{
    /// <summary>The fault with the file's root element, or null when it is an SVG root with a drawable size.</summary>
    public static string? Problem(string path)
    {
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            return $"its root element is <{reader.LocalName}>, not <svg>";
        var viewBox = reader.GetAttribute("viewBox");
        if (viewBox is not null)
            return HasPositiveSize(viewBox) ? null : $"its viewBox '{viewBox}' has no drawable size";
        return Positive(reader.GetAttribute("width")) && Positive(reader.GetAttribute("height"))
            ? null
            : "it has neither a viewBox nor a positive width and height";
    }

    private static bool HasPositiveSize(string viewBox)
    {
        var parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 4 && Positive(parts[2]) && Positive(parts[3]);
    }

    private static bool Positive(string? number) =>
        float.TryParse(number?.TrimEnd('p', 'x'), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0;
}
