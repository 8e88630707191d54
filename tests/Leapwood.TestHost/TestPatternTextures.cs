/*
 * Wraps another texture source and answers one name itself, with a texture made on first request
 * and kept until Dispose. Callers may release what they get without knowing its source, since
 * Release tells the two apart by texture id.
 */
using Leapwood.Desktop.Rendering;
using Raylib_cs;

namespace Leapwood.TestHost;

/// <summary>
/// Adds one made-up texture for the window tests, four coloured quadrants, so they can see which part
/// of an image lands where; every other name goes to the real source.
/// </summary>
public sealed class TestPatternTextures : ITextureSource, IDisposable
{
    public const string Quadrants = "test-quadrants";
    public static readonly Color TopLeft = new(217, 74, 74, 255);
    public static readonly Color TopRight = new(74, 123, 217, 255);
    public static readonly Color BottomLeft = new(232, 212, 74, 255);
    public static readonly Color BottomRight = new(138, 74, 217, 255);

    private readonly ITextureSource? _inner;
    private Texture2D? _quadrants;

    public TestPatternTextures(ITextureSource? inner) => _inner = inner;

    /// <summary>
    /// The requested pixel size is ignored for the pattern; without an inner source other names
    /// give null.
    /// </summary>
    public Texture2D? Get(string art, int pixelWidth, int pixelHeight) =>
        art == Quadrants ? _quadrants ??= MakeQuadrants() : _inner?.Get(art, pixelWidth, pixelHeight);

    public void Release(Texture2D texture)
    {
        // The shared pattern outlives a release; before it exists the id compares as null, so the
        // texture goes to the inner source.
        if (texture.Id != _quadrants?.Id) _inner?.Release(texture);
    }

    public void Dispose()
    {
        if (_quadrants is { } t) Raylib.UnloadTexture(t);
        // Cleared so that a second Dispose does not unload the same texture twice.
        _quadrants = null;
    }

    private static Texture2D MakeQuadrants()
    {
        const int size = 64, half = size / 2;
        var image = Raylib.GenImageColor(size, size, TopLeft);
        Raylib.ImageDrawRectangle(ref image, half, 0, half, half, TopRight);
        Raylib.ImageDrawRectangle(ref image, 0, half, half, half, BottomLeft);
        Raylib.ImageDrawRectangle(ref image, half, half, half, half, BottomRight);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Point filtering keeps the quadrant borders sharp, without blended colours between them.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }
}
