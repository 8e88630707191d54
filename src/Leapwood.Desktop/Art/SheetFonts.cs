/*
 * Loads its typefaces once, in the constructor, and owns them until Dispose, so text using them
 * must be drawn before then.
 */
using Leapwood.Engine;
using SkiaSharp;

namespace Leapwood.Desktop.Art;

/// <summary>The three Nunito weights from assets/fonts; a missing file is logged and the system face used.</summary>
internal sealed class SheetFonts : IDisposable
{
    public SheetFonts(string fontDirectory)
    {
        Regular = Load(fontDirectory, "Nunito_400Regular.ttf");
        Bold = Load(fontDirectory, "Nunito_700Bold.ttf");
        ExtraBold = Load(fontDirectory, "Nunito_800ExtraBold.ttf");
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public SKTypeface Regular { get; }
    public SKTypeface Bold { get; }
    public SKTypeface ExtraBold { get; }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
        ExtraBold.Dispose();
    }

    /// <summary>
    /// Returns a usable face in either case, so callers need no null check, and one bad file does
    /// not affect the other weights.
    /// </summary>
    private static SKTypeface Load(string directory, string file)
    {
        var path = Path.Combine(directory, file);
        // FromFile gives null for a file it cannot read as a font, so that case joins the missing
        // file in the fallback below.
        var face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        if (face is not null) return face;
        Debug.LogWarning($"Font '{path}' is missing or unreadable; using the system face.");
        return SKTypeface.CreateDefault();
    }
}
