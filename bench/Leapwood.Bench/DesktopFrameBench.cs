using System.Diagnostics;
using Leapwood.Desktop.Art;
using Leapwood.Desktop.Rendering;
using Leapwood.Desktop.Ui;
using Leapwood.Game.Scenes;
using Leapwood.Desktop.Window;
using Leapwood.Engine;
using Raylib_cs;

namespace Leapwood.Bench;

/// <summary>
/// CPU time of one desktop frame at 1920 × 1080 (the busy scene, then the real main menu and each shipped
/// level with the game's own art and interface, the heroine standing at her start, switched to one after another
/// as in the window, each switch timed), in three parts: the game's frame
/// (update, steps, visibility), our drawing (building raylib's vertex batch from the scene and the
/// widgets), and the GL flush (the driver's share: on a GPU it is a hand-off, under Xvfb the software
/// rasteriser does all the pixel work here). A plain stopwatch loop: the frame needs the GL context
/// of the thread that opened the window, which BenchmarkDotNet's harness does not give. Needs a display.
/// </summary>
internal static class DesktopFrameBench
{
    public const string Command = "desktop-frame";
    private const int Warmup = 240;
    private const int Measured = 1200;

    /// <summary>With scene names, only those (the real menu and levels), without the busy scenes.</summary>
    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("desktop-frame needs a display: run it under xvfb-run -s '-screen 0 1920x1080x24'");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1920, 1080, "bench");
        try
        {
            if (args.Length == 0)
            {
                using var flat = new BusyScene.FlatArt();
                MeasureInTurn(flat, BusyScene.Catalog(), [BusyScene.Name], r => [new BusyScene.Widgets100()], "busy scene, textured art (a quad a sprite, as with rasterised art)");
                MeasureInTurn(null, BusyScene.Catalog(), [BusyScene.Name], r => [new BusyScene.Widgets100()], "busy scene, placeholder art (nine quads a sprite, until art is plugged in)");
            }
            using var art = new ArtTextures(new SvgRasterizer(SvgRasterizer.DefaultArtDirectory, keepImages: false, RasterCache.ForUser()));
            var real = new[] { GameScenes.DefaultScene }.Concat(ShippedLevels.Names()).Where(s => args.Length == 0 || args.Contains(s)).ToArray();
            MeasureInTurn(art, GameScenes.Create(), real, r => [new CanvasLayer(r)], null, ShippedLevels.NewPlayer);
        }
        finally { Raylib.CloseWindow(); }
        return 0;
    }

    /// <summary>
    /// The scenes one after another in one game and one renderer, as a player switches between them: what an
    /// earlier scene drew (its textures, the font atlases) is there for the later ones, as in the window.
    /// </summary>
    private static void MeasureInTurn(ITextureSource? textures, SceneCatalog scenes, IReadOnlyList<string> names,
        Func<Runtime, IScreenLayer[]> layers, string? label, RuntimeOptions? options = null)
    {
        var runtime = new Runtime(scenes, options);
        using var renderer = new ViewRenderer(runtime, textures, layers(runtime), Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        renderer.Resize(1920, 1080);
        for (int i = 0; i < names.Count; i++)
            Measure(label ?? names[i], i == 0 ? "first scene: load and first frame" : $"switch from {names[i - 1]}", runtime, renderer, names[i]);
    }

    private static void Measure(string label, string switchLabel, Runtime runtime, ViewRenderer renderer, string scene)
    {
        // The switch as the player waits for it: the scene built and its first frame drawn and shown.
        long switchStart = Stopwatch.GetTimestamp();
        runtime.LoadSceneNow(scene);
        runtime.Render = renderer.Render;
        runtime.Frame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Target.Present(new Letterbox(0, 0, 1920, 1080));
        Raylib.EndDrawing();
        double switchMs = Stopwatch.GetElapsedTime(switchStart).TotalMilliseconds;

        var game = new double[Measured];
        var draw = new double[Measured];
        var flush = new double[Measured];
        var ours = new double[Measured];
        long drawStart = 0, drawEnd = 0, flushEnd = 0, allocated = 0;
        runtime.Render = () =>
        {
            renderer.Target.Begin();
            drawStart = Stopwatch.GetTimestamp();
            renderer.DrawContent();
            drawEnd = Stopwatch.GetTimestamp();
            Rlgl.DrawRenderBatchActive();
            renderer.Target.End();
            flushEnd = Stopwatch.GetTimestamp();
        };
        for (int i = -Warmup; i < Measured; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Frame(1f / 60f);
            long end = Stopwatch.GetTimestamp();
            long after = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            renderer.Target.Present(new Letterbox(0, 0, 1920, 1080));
            Raylib.EndDrawing();
            if (i < 0) continue;
            allocated += after - bytes;
            double total = Ms(start, end);
            draw[i] = Ms(drawStart, drawEnd);
            flush[i] = Ms(drawEnd, flushEnd);
            game[i] = total - draw[i] - flush[i];
            ours[i] = total - flush[i];
        }
        runtime.Render = null;
        Console.WriteLine($"{label}: {runtime.LiveRenderers.Count} renderers, {Measured} frames");
        Console.WriteLine($"  {switchLabel}: {switchMs:0.0} ms");
        Console.WriteLine($"  game + drawing (our CPU)  {Spread(ours)}");
        Console.WriteLine($"    game frame              {Spread(game)}");
        Console.WriteLine($"    drawing                 {Spread(draw)}");
        Console.WriteLine($"  GL flush (driver)         {Spread(flush)}");
        Console.WriteLine($"  allocated per frame       {allocated / (double)Measured:0.#} B");
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private static string Spread(double[] ms)
    {
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        double At(double q) => sorted[(int)Math.Round(q * (sorted.Length - 1))];
        return $"median {At(0.5):0.000} ms  (p10 {At(0.1):0.000}, p90 {At(0.9):0.000}, min {sorted[0]:0.000}, max {sorted[^1]:0.000})";
    }
}
