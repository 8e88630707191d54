using System.Runtime.InteropServices;
using Leapwood.Game.Content;
using SkiaSharp;

namespace Leapwood.Desktop.Art;

/// <summary>Shared helpers for composing the art sheet: catalogue look-ups, and rasterised pixels back into Skia.</summary>
internal static class SheetImages
{
    /// <summary>Outfit colours for showing the tintable parts dressed, by rig part name.</summary>
    public static readonly IReadOnlyDictionary<string, SKColor> SampleOutfit = new Dictionary<string, SKColor>
    {
        ["hat"] = new(0xFF, 0x6F, 0x91),
        ["scarf1"] = new(0x6F, 0xC8, 0xFF),
        ["scarf2"] = new(0x6F, 0xC8, 0xFF),
        ["shirt"] = new(0xFF, 0xD2, 0x4A),
        ["glove1"] = new(0x8B, 0xE0, 0x6A),
        ["glove2"] = new(0x8B, 0xE0, 0x6A),
        ["boots"] = new(0xB0, 0x7C, 0xFF),
        ["bootsBack"] = new(0xB0, 0x7C, 0xFF),
    };

    /// <summary>The catalogue entry the sheet's own layout names; a missing one is a fault in the sheet itself.</summary>
    public static ArtEntry Entry(string name) =>
        ArtCatalog.TryGet(name, out var entry) ? entry : throw new InvalidOperationException($"Art '{name}' is not in the art catalogue.");

    public static SKImage ToSkImage(RgbaImage image)
    {
        var alpha = image.Alpha == AlphaMode.Premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul;
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, alpha);
        var pin = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try { return SKImage.FromPixelCopy(info, pin.AddrOfPinnedObject(), info.RowBytes); }
        finally { pin.Free(); }
    }
}
