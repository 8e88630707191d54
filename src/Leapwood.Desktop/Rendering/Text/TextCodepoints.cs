namespace Leapwood.Desktop.Rendering.Text;

/// <summary>Every character the game's English and Czech texts use; fonts are rasterised with exactly these.</summary>
public static class TextCodepoints
{
    public const string CzechLetters = "áčďéěíňóřšťúůýžÁČĎÉĚÍŇÓŘŠŤÚŮÝŽ";
    /// <summary>Typographic quotes, dashes and spaces of both languages (Czech opens quotes low: „…“).</summary>
    public const string Typography = "…–—“”„‘’‚\u00A0«»°×";

    /// <summary>Printable ASCII, then the Czech letters and the typography, each once.</summary>
    public static int[] All()
    {
        var set = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        foreach (var rune in (CzechLetters + Typography).EnumerateRunes())
            if (!set.Contains(rune.Value)) set.Add(rune.Value);
        return set.ToArray();
    }
}
