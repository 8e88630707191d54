/*
 * Reads one SVG file and gathers its rule breaches as text in a single list, so a caller can
 * report them together. Check loads the XML, reads the viewBox, collects the ids and only then
 * walks the elements, handing attribute values to CheckHref or CheckReferences. These helpers and
 * ParseViewBox add to the list they are given.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Leapwood.Game.Tests.Art;

/// <summary>
/// The rules every art file keeps: well-formed SVG with a positive viewBox, self-contained (no scripts,
/// embedded documents, event handlers or references that leave the file), and every internal reference
/// pointing at an id the file defines. Returns the problems found, empty when the file is clean.
/// </summary>
internal static partial class SvgLint
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    private static readonly string[] ForbiddenElements = ["script", "foreignObject", "image", "iframe", "object", "embed"];

    public static (List<string> Problems, (float Width, float Height)? ViewBox) Check(string path)
    {
        var problems = new List<string>();
        XDocument doc;
        // SetLineInfo keeps the line numbers quoted in the messages; without it they would read 0.
        // Malformed XML becomes a problem in the result, while a missing file still throws.
        try { doc = XDocument.Load(path, LoadOptions.SetLineInfo); }
        catch (XmlException e) { return ([$"not well-formed XML: {e.Message}"], null); }

        var root = doc.Root!;
        if (root.Name != Svg + "svg") problems.Add($"root element is {root.Name}, not an SVG <svg>");
        var viewBox = ParseViewBox((string?)root.Attribute("viewBox"), problems);

        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Ids need a full pass first, because a reference may point to an element further down the
        // file.
        foreach (var e in root.DescendantsAndSelf())
            if ((string?)e.Attribute("id") is { } id) ids.Add(id);

        foreach (var e in root.DescendantsAndSelf())
        {
            var where = $"line {((IXmlLineInfo)e).LineNumber}";
            // The local name leaves out the namespace, so a prefixed script element is caught as
            // well.
            if (Array.IndexOf(ForbiddenElements, e.Name.LocalName) >= 0) problems.Add($"<{e.Name.LocalName}> at {where}");
            // A style element holds its CSS as text, which the attribute loop would not see.
            if (e.Name.LocalName == "style") CheckReferences(e.Value, ids, where, problems);
            foreach (var a in e.Attributes())
            {
                if (a.IsNamespaceDeclaration) continue;
                // Without the prefix, xlink:href and plain href are treated alike.
                var name = a.Name.LocalName;
                if (name.StartsWith("on", StringComparison.OrdinalIgnoreCase)) problems.Add($"event handler {name} at {where}");
                else if (name == "href") CheckHref(a.Value, ids, where, problems);
                else CheckReferences(a.Value, ids, where, problems);
            }
        }
        return (problems, viewBox);
    }

    /// <summary>
    /// Keeps only the size: "0 0 200 100" gives (200, 100). A null result comes with a problem
    /// added to the list.
    /// </summary>
    private static (float, float)? ParseViewBox(string? text, List<string> problems)
    {
        if (text is null) { problems.Add("no viewBox"); return null; }
        var parts = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        var numbers = new float[parts.Length];
        bool ok = parts.Length == 4;
        // A wrong count skips the loop and a bad number ends it, so the size is read below only
        // when four numbers were parsed.
        for (int i = 0; ok && i < 4; i++)
            ok = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]);
        if (!ok || numbers[2] <= 0 || numbers[3] <= 0) { problems.Add($"viewBox '{text}' is not four numbers with a positive size"); return null; }
        return (numbers[2], numbers[3]);
    }

    private static void CheckHref(string value, HashSet<string> ids, string where, List<string> problems)
    {
        // The part after # is looked up as an id, so "#leaf" needs an element with id "leaf".
        if (!value.StartsWith('#')) problems.Add($"href '{value}' leaves the file at {where}");
        else if (!ids.Contains(value[1..])) problems.Add($"href '{value}' names no id at {where}");
    }

    private static void CheckReferences(string value, HashSet<string> ids, string where, List<string> problems)
    {
        if (value.Contains("@import", StringComparison.OrdinalIgnoreCase)) problems.Add($"@import at {where}");
        foreach (Match m in UrlReference().Matches(value))
        {
            // Quotes are optional inside url(), so url('#leaf') and url(#leaf) both become #leaf
            // before the check.
            var target = m.Groups[1].Value.Trim('\'', '"', ' ');
            if (!target.StartsWith('#')) problems.Add($"url({target}) leaves the file at {where}");
            else if (!ids.Contains(target[1..])) problems.Add($"url({target}) names no id at {where}");
        }
    }

    /// <summary>
    /// Group 1 takes what stands between the opening and the next closing parenthesis.
    /// </summary>
    [GeneratedRegex(@"url\(([^)]*)\)")]
    private static partial Regex UrlReference();
}
