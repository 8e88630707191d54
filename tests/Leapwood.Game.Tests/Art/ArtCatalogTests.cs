/*
 * Checks the art catalogue against the SVG files on disk in both directions, and the sprites made
 * from it. The first theory goes from each entry to its file, lints it with SvgLint and compares
 * shape, pivot and slice; the folder test goes from each file back to an entry. The remaining
 * tests cover shared sprites, unknown names and pixel sizes.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;

namespace Leapwood.Game.Tests.Art;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the unknown-art test reads the shared log.
/// </summary>
[Collection(Fixtures.EngineLogAlone.Name)]
public class ArtCatalogTests
{
    /// <summary>
    /// Gives one case per entry, so a bad drawing fails under its own name.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var e in ArtCatalog.All) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EntryNamesAReadableSelfContainedSvgOfItsOwnShape(string name)
    {
        Assert.True(ArtCatalog.TryGet(name, out var entry));
        var path = Path.Combine(RepoPaths.ArtDirectory, entry.File);
        Assert.True(File.Exists(path), $"{name}: {entry.File} is missing");

        var (problems, viewBox) = SvgLint.Check(path);
        Assert.True(problems.Count == 0, $"{entry.File}: {string.Join("; ", problems)}");

        // A sprite stretched to another shape than its drawing would look squashed in the game.
        var (w, h) = viewBox!.Value;
        var drawn = w / h;
        var catalogued = entry.Size.X / entry.Size.Y;
        // Only the ratio counts: a viewBox of 200×100 fits a size of 2×1, and a deviation below 2%
        // passes.
        Assert.True(MathF.Abs(drawn / catalogued - 1f) < 0.02f, $"{name}: viewBox {w}×{h} vs size {entry.Size}");

        Assert.InRange(entry.Pivot.X, 0f, 1f);
        Assert.InRange(entry.Pivot.Y, 0f, 1f);
        // The slice is taken from both sides, so twice its value is held against the shorter side:
        // at size 1×2 a slice of 0.4 passes and 0.6 fails.
        Assert.True(entry.Slice * 2 < MathF.Min(entry.Size.X, entry.Size.Y) + 1e-4f, $"{name}: slice {entry.Slice} leaves no middle");
    }

    [Fact]
    public void EverySvgInTheArtFolderIsCataloguedOnce()
    {
        var catalogued = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in ArtCatalog.All)
            Assert.True(catalogued.TryAdd(e.File, e.Name), $"{e.File} is catalogued as both {catalogued.GetValueOrDefault(e.File)} and {e.Name}");

        foreach (var path in Directory.EnumerateFiles(RepoPaths.ArtDirectory, "*", SearchOption.AllDirectories))
        {
            // Catalogue paths use forward slashes, so Windows separators are replaced before the
            // exact lookup.
            var relative = Path.GetRelativePath(RepoPaths.ArtDirectory, path).Replace('\\', '/');
            Assert.True(relative.EndsWith(".svg", StringComparison.Ordinal), $"{relative} is not SVG art");
            Assert.True(catalogued.ContainsKey(relative), $"{relative} is not in the art catalogue");
        }
    }

    [Fact]
    public void SpriteCarriesTheEntrysSizeAndPivotAndIsShared()
    {
        Assert.True(ArtCatalog.TryGet("heroine_head", out var entry));
        var sprite = ArtCatalog.Sprite("heroine_head");
        Assert.Equal("heroine_head", sprite.art);
        Assert.Equal(entry.Size, sprite.size);
        Assert.Equal(entry.Pivot, sprite.pivot);
        Assert.Same(sprite, ArtCatalog.Sprite("heroine_head"));
    }

    [Fact]
    public void UnknownArtIsLoggedAndGivesAOneUnitStandIn()
    {
        // Earlier tests may have logged errors too, so only entries after this count are searched.
        var before = Debug.Entries.Count;
        var sprite = ArtCatalog.Sprite("no_such_art");
        Assert.Equal("no_such_art", sprite.art);
        Assert.Equal(Vector2.One, sprite.size);
        Assert.Contains(Debug.Entries.Skip(before), e => e.Kind == LogKind.Error && e.Message.Contains("no_such_art"));
    }

    /// <summary>
    /// 0.6 × 108 = 64.8 rounds to 65, and 0.001 × 10 = 0.01 would round to 0 but is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f, 100, 100)]
    [InlineData(0.6f, 108f, 65, 65)]
    [InlineData(0.001f, 10f, 1, 1)]
    public void PixelSizeRoundsAndNeverReachesZero(float side, float pixelsPerUnit, int width, int height)
    {
        var entry = new ArtEntry("x", "x.svg", new Vector2(side), new Vector2(0.5f));
        Assert.Equal((width, height), entry.PixelSize(pixelsPerUnit));
    }
}
