/*
 * Composes a sample game view by painting backdrop, level and interface in that order, each
 * covering the one before. Two coordinate systems meet here: level art is placed in world units
 * from the view's bottom left with y up, interface art in its own units from the top left with y
 * down. Place and Ui convert these to canvas rectangles, and Blit rasterizes the art for the
 * rectangle and draws it. Positions and scales are fixed numbers, so changing a catalogued size or
 * pivot shows up directly in the picture.
 */
using System.Globalization;
using Leapwood.Game.Content;
using SkiaSharp;

namespace Leapwood.Desktop.Art;

/// <summary>
/// A made-up stretch of level built only from catalogued art at its catalogued sizes and pivots, with the
/// HUD and touch controls on top: the art judged together, as a player would see it.
/// </summary>
internal sealed class ScenePreview
{
    /// <summary>
    /// World units from the bottom to the top of the view; the visible width follows from the
    /// view's shape.
    /// </summary>
    private const float ViewHeight = 6f;
    private const float GroundTop = 1.2f;
    private const float ReferenceCanvasHeight = 1080f;

    private readonly SKCanvas _canvas;
    private readonly SvgRasterizer _rasterizer;
    private readonly SKRect _view;
    /// <summary>
    /// Canvas pixels per world unit: a view 720 px high gives 120.
    /// </summary>
    private readonly float _ppu;

    public ScenePreview(SKCanvas canvas, SvgRasterizer rasterizer, SKRect view)
    {
        _canvas = canvas;
        _rasterizer = rasterizer;
        _view = view;
        _ppu = view.Height / ViewHeight;
    }

    public void Paint(SheetFonts fonts)
    {
        _canvas.Save();
        // Art is allowed to run past the view, as the grass and backdrop do, so this clip has to
        // stay in force until all three layers are drawn.
        using (var clip = new SKRoundRect(_view, 18, 18)) _canvas.ClipRoundRect(clip, antialias: true);
        Backdrop();
        Level();
        Hud(fonts);
        _canvas.Restore();
    }

    private void Backdrop()
    {
        foreach (var layer in new[] { "backdrop_sky", "backdrop_hills_far", "backdrop_hills_near", "backdrop_trees" })
        {
            var entry = Entry(layer);
            // Each layer spans the full width, keeps its proportions and stands on the bottom
            // edge, so a wide view may cut off its top.
            float height = _view.Width * entry.Size.Y / entry.Size.X;
            Blit(layer, SKRect.Create(_view.Left, _view.Bottom - height, _view.Width, height));
        }
        Place("cloud_1", 3.2f, 4.9f, 0.8f);
        Place("cloud_2", 8.8f, 5.4f, 0.6f);
        Place("cloud_3", 14.2f, 5.0f, 0.7f);
    }

    private void Level()
    {
        float width = _view.Width / _ppu;
        // The shader repeats the tile at one image pixel per canvas pixel, so it has to be
        // rasterized at the view's own scale to match the other art.
        var earth = _rasterizer.Rasterize(Entry("terrain_earth"), _ppu, AlphaMode.Premultiplied);
        using (var tile = SheetImages.ToSkImage(earth))
        using (var shader = tile.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Linear), SKMatrix.CreateTranslation(_view.Left, Y(GroundTop))))
        using (var paint = new SKPaint { Shader = shader })
            _canvas.DrawRect(SKRect.Create(_view.Left, Y(GroundTop), _view.Width, GroundTop * _ppu), paint);
        // Steps by the art's own width so the pieces join, and runs 2 units past the right edge so
        // that no gap is left there.
        for (float x = 1f; x < width + 2f; x += Entry("terrain_grass").Size.X) Place("terrain_grass", x, GroundTop);

        // Gives ladder pieces at y 1.7, 2.7 and 3.7; the next, 4.7, is past the limit.
        for (float y = GroundTop + 0.5f; y < 3.9f; y += 1f) Place("ladder", 9.6f, y);
        Place("platform_solid", 11.6f, 3.4f);
        Place("checkpoint_flag_green", 1.4f, GroundTop);
        Place("door_open", 16.6f, GroundTop);
        Place("crate", 7.4f, GroundTop + 0.5f);
        Place("barrel", 8.45f, GroundTop + 0.55f);
        Place("health_pickup", 7.4f, 2.75f);
        Place("bumper", 13.9f, GroundTop);
        Place("platform_flying", 15.3f, 4.1f);
        Place("energy_drink", 15.3f, 4.75f);
        Place("spinning_wheel", 12.2f, 5.35f, 0.55f);
        Place("coin", 3.1f, 2.0f);
        Place("coin_spin1", 3.8f, 2.35f);
        Place("coin_spin2", 4.5f, 2.5f);
        Place("coin", 10.8f, 4.05f);
        Place("coin", 11.6f, 4.05f);
        Place("coin", 12.4f, 4.05f);

        // The rig's origin stands on the ground line, and painting it last puts the heroine in
        // front of the level art.
        new RigPainter(_rasterizer).Paint(_canvas, new SKPoint(X(5.4f), Y(GroundTop)), _ppu, ArtRigs.Heroine, SheetImages.SampleOutfit);
    }

    /// <summary>Interface art sized against the 1080-high reference canvas, scaled to this view's height.</summary>
    private void Hud(SheetFonts fonts)
    {
        // One interface unit is 100 px of the reference canvas, so a view 540 px high gives 50 px
        // per unit.
        float ui = _view.Height / ReferenceCanvasHeight * 100f;
        for (int i = 0; i < 4; i++) Ui(i < 3 ? "heart_full" : "heart_empty", 0.6f + i * 0.85f, 0.55f, ui);
        Ui("energy_bar_frame", 2.3f, 1.35f, ui);
        var fill = Entry("energy_bar_fill");
        var fillImage = _rasterizer.Rasterize(fill, ui, AlphaMode.Premultiplied);
        var fillRect = SKRect.Create(_view.Left + (2.3f - fill.Size.X / 2) * ui, _view.Top + (1.35f - fill.Size.Y / 2) * ui, fill.Size.X * ui, fill.Size.Y * ui);
        _canvas.Save();
        // Clipping shows the left 70% of the bar at its true shape, where a narrower target would
        // squash the art. The fill shares its centre, (2.3, 1.35), with the frame drawn before it.
        _canvas.ClipRect(new SKRect(fillRect.Left, fillRect.Top, fillRect.Left + fillRect.Width * 0.7f, fillRect.Bottom));
        using (var sk = SheetImages.ToSkImage(fillImage)) _canvas.DrawImage(sk, fillRect, new SKSamplingOptions(SKFilterMode.Linear));
        _canvas.Restore();

        // The right edge in interface units, 19.2 for a 16:9 view; controls measured back from it
        // stay in their corner at other widths.
        float right = _view.Width / ui;
        Ui("button_round", right - 0.9f, 0.9f, ui);
        Ui("icon_pause", right - 0.9f, 0.86f, ui, 0.8f);
        Ui("icon_coin", right - 3.6f, 0.75f, ui, 0.8f);
        using var font = new SKFont(fonts.ExtraBold, 0.7f * ui);
        using var outline = new SKPaint { Color = new SKColor(0x7A, 0x3F, 0x10), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.14f * ui, StrokeJoin = SKStrokeJoin.Round };
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var at = new SKPoint(_view.Left + (right - 3.05f) * ui, _view.Top + 1.0f * ui);
        var count = 128.ToString(CultureInfo.InvariantCulture);
        // The outline goes first because its stroke straddles the glyph edge; the white fill then
        // covers the inner half.
        _canvas.DrawText(count, at.X, at.Y, SKTextAlign.Left, font, outline);
        _canvas.DrawText(count, at.X, at.Y, SKTextAlign.Left, font, white);

        float bottom = _view.Height / ui;
        Ui("touch_left", 1.3f, bottom - 1.3f, ui);
        Ui("touch_right", 3.4f, bottom - 1.3f, ui);
        Ui("touch_jump", right - 1.3f, bottom - 1.3f, ui);
    }

    /// <summary>Puts the art's pivot at world point (x, y), y up from the bottom of the view.</summary>
    private void Place(string name, float x, float y, float scale = 1f)
    {
        var e = Entry(name);
        var size = e.Size * scale * _ppu;
        // The rectangle starts at the art's top, so the share above the pivot, 1 - Pivot.Y, is
        // taken off: a pivot at 0 puts the full height above the point, 0.5 half of it.
        Blit(name, SKRect.Create(X(x) - e.Pivot.X * size.X, Y(y) - (1f - e.Pivot.Y) * size.Y, size.X, size.Y));
    }

    /// <summary>Puts interface art's centre at (x, y) in interface units from the view's top left.</summary>
    private void Ui(string name, float x, float y, float pixelsPerUnit, float scale = 1f)
    {
        var size = Entry(name).Size * scale * pixelsPerUnit;
        Blit(name, SKRect.Create(_view.Left + x * pixelsPerUnit - size.X / 2, _view.Top + y * pixelsPerUnit - size.Y / 2, size.X, size.Y));
    }

    private void Blit(string name, SKRect target)
    {
        // Pixel sizes are rounded and kept to at least 1, while the target stays fractional: a
        // width of 100.4 draws a 100 px image stretched slightly, keeping its exact position.
        var image = _rasterizer.Rasterize(Entry(name).File, Math.Max(1, (int)MathF.Round(target.Width)), Math.Max(1, (int)MathF.Round(target.Height)), AlphaMode.Premultiplied);
        using var sk = SheetImages.ToSkImage(image);
        _canvas.DrawImage(sk, target, new SKSamplingOptions(SKFilterMode.Linear));
    }

    private float X(float worldX) => _view.Left + worldX * _ppu;
    private float Y(float worldY) => _view.Bottom - worldY * _ppu;

    private static ArtEntry Entry(string name) => SheetImages.Entry(name);
}
