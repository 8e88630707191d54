using System.Runtime.InteropServices;
using SkiaSharp;

namespace Leapwood.Desktop.Art;

/// <summary>Hands rasterised pixels back to Skia for composing pages.</summary>
internal static class SheetImages
{
    public static SKImage ToSkImage(RgbaImage image)
    {
        var alpha = image.Alpha == AlphaMode.Premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul;
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, alpha);
        var pin = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try { return SKImage.FromPixelCopy(info, pin.AddrOfPinnedObject(), info.RowBytes); }
        finally { pin.Free(); }
    }
}
