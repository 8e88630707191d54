using System.Text;
using System.Numerics;
using Leapwood.Desktop.Rendering.Text;
using Leapwood.Engine;

namespace Leapwood.TestHost;

/// <summary>
/// Every Czech letter and typographic mark in a cell of its own, beside a cell showing what raylib
/// draws for a character the fonts lack: a glyph that fell back looks like that cell.
/// </summary>
public static class GlyphSheet
{
    public const string SceneName = "DesktopGlyphTestScene";
    public const int SceneIndex = 101;

    /// <summary>Every Czech letter, in a sentence and in capitals.</summary>
    public const string Sentence = "Příliš žluťoučký kůň úpěl ďábelské ódy.";
    /// <summary>A character not among the fonts' codepoints.</summary>
    public const string Missing = "\u4E00";

    public static readonly Vector2 CellSize = new(72f, 88f);
    public static readonly Vector2 FirstCell = new(24f, 200f);
    public const int CellsPerRow = 16;
    public const float GlyphSize = 44f;

    /// <summary>The cells' characters: the missing one first, then each glyph under test.</summary>
    public static IReadOnlyList<string> Cells { get; } = BuildCells();

    /// <summary>A cell's top left in the 1280 × 720 layout.</summary>
    public static Vector2 CellAt(int index) =>
        FirstCell + new Vector2(index % CellsPerRow * CellSize.X, index / CellsPerRow * CellSize.Y);

    internal static void Build()
    {
        DesktopTestScenes.AddCamera(Color.white);
        DesktopTestScenes.AddLabel(Sentence, new Vector2(24f, 24f), 32f, Color.black);
        DesktopTestScenes.AddLabel(Sentence.ToUpperInvariant(), new Vector2(24f, 80f), 32f, Color.black);
        DesktopTestScenes.AddLabel("„Uvozovky“ – ‚jednoduché‘… “quotes” — ‘single’", new Vector2(24f, 136f), 28f, Color.black);
        for (int i = 0; i < Cells.Count; i++)
            DesktopTestScenes.AddLabel(Cells[i], CellAt(i), GlyphSize, Color.black, CellSize, centred: true);
    }

    private static List<string> BuildCells()
    {
        var cells = new List<string> { Missing };
        foreach (var rune in (TextCodepoints.CzechLetters + TextCodepoints.Typography).EnumerateRunes())
            if (!Rune.IsWhiteSpace(rune)) cells.Add(rune.ToString());
        return cells;
    }
}
