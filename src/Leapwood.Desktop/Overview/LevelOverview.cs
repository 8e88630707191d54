using Leapwood.Desktop.Logging;
using System.Globalization;
using System.Numerics;
using Leapwood.Desktop.Art;
using Leapwood.Desktop.Rendering;
using Leapwood.Desktop.Window;
using Leapwood.Engine;
using Leapwood.Game;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Maps;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Color = Raylib_cs.Color;

namespace Leapwood.Desktop.Overview;

/// <summary>
/// Draws a whole level with its real art on one wide picture, for designers and reviewers: the level is
/// built as for play, then the camera is carried across it column by column, and checkpoints, spawn
/// points, the start, the door and the kill zones are marked on top.
/// </summary>
public static class LevelOverview
{
    public const float DefaultPixelsPerUnit = 32f;

    public static int Write(HostOptions options)
    {
        string file = options.OverviewFile!;
        string mapFile = MapFileOf(options);
        LevelMap map;
        try { map = LevelMapReader.Read(mapFile); }
        catch (MapFormatException e) { HostLog.Report(e.Message); return 1; }
        var frame = OverviewFrame.Of(map, options.OverviewPixelsPerUnit, options.OverviewFrom, options.OverviewTo);

        var scenes = GameScenes.Create();
        var start = SceneStart.Resolve(scenes, options);
        if (GameWindow.Open("Leapwood overview") is { } problem)
        {
            HostLog.Report(problem);
            return 1;
        }
        try
        {
            var runtime = new Runtime(scenes, RuntimeSetup.Options(options with { Headless = true }, new InjectedInput()));
            using var textures = new ArtTextures(new SvgRasterizer(SvgRasterizer.DefaultArtDirectory));
            using var renderer = new ViewRenderer(runtime, textures, [], Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
            renderer.Resize(Math.Min(OverviewFrame.MaxColumnPixels, frame.PixelWidth), frame.PixelHeight);
            start.Load(runtime);
            runtime.Frame(1f / 60f);
            var picture = Raylib.GenImageColor(frame.PixelWidth, frame.PixelHeight, Color.Black);
            try
            {
                foreach (var (left, width) in frame.Columns()) DrawColumn(runtime, renderer, map, frame, left, width, ref picture);
                if (Path.GetDirectoryName(Path.GetFullPath(file)) is { } folder) Directory.CreateDirectory(folder);
                if (!Raylib.ExportImage(picture, file))
                {
                    HostLog.Report($"could not write the overview {file}");
                    return 1;
                }
            }
            finally { Raylib.UnloadImage(picture); }
            runtime.Shutdown();
            Console.WriteLine($"leapwood: overview of {mapFile} written to {file} ({frame.PixelWidth}×{frame.PixelHeight} px, x {frame.Min.X:0.#} … {frame.Max.X:0.#}, y {frame.Min.Y:0.#} … {frame.Max.Y:0.#})");
            return 0;
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>The map file behind the options' level: the --map file, or the shipped map of --scene.</summary>
    private static string MapFileOf(HostOptions options)
    {
        if (options.MapFile is { } map) return map;
        string scene = options.Scene ?? GameScenes.DefaultScene;
        string digits = scene.StartsWith("Level", StringComparison.Ordinal) ? scene["Level".Length..] : scene;
        if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && File.Exists(LevelCatalog.MapFile(level)))
            return LevelCatalog.MapFile(level);
        throw new CommandLineException($"--overview needs a level: --map FILE or --scene LevelN, got '{scene}'");
    }

    private static void DrawColumn(Runtime runtime, ViewRenderer renderer, LevelMap map, OverviewFrame frame, int left, int width, ref Image picture)
    {
        // Every column is drawn at full width, the last one cut, so the backdrop keeps one scale throughout.
        int drawn = renderer.Target.Width;
        var centre = frame.CentreOf(left, drawn);
        float halfHeight = frame.PixelHeight / frame.PixelsPerUnit / 2f;
        PlaceCamera(centre, halfHeight, drawn / frame.PixelsPerUnit);
        runtime.Frame(1f / 60f);
        PlaceCamera(centre, halfHeight, drawn / frame.PixelsPerUnit);

        renderer.Target.Begin();
        renderer.DrawContent();
        OverviewMarkers.Draw(map, new WorldView(centre, halfHeight, drawn, frame.PixelHeight));
        renderer.Target.End();

        var column = Raylib.LoadImageFromTexture(renderer.Target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref column);
            Raylib.ImageDraw(ref picture, column, new Rectangle(0, 0, width, frame.PixelHeight), new Rectangle(left, 0, width, frame.PixelHeight), Color.White);
        }
        finally { Raylib.UnloadImage(column); }
    }

    /// <summary>
    /// Pins the camera over the column and stretches its backdrop layers over the whole view. They scroll
    /// with the world here, so neighbouring columns join without a seam.
    /// </summary>
    private static void PlaceCamera(Vector2 centre, float halfHeight, float widthUnits)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("the level has no main camera");
        if (camera.GetComponent<SmoothCameraScript>() is { } follower) follower.enabled = false;
        camera.orthographicSize = halfHeight;
        camera.transform.position = new Vector3(centre, camera.transform.position.Z);
        foreach (var layer in camera.GetComponentsInChildren<BcgScrollingScript>())
        {
            layer.transform.localScale = new Vector3(widthUnits, 2f * halfHeight, 1f);
            layer.moveHorizontally = true;
            layer.slowDownFactor = 1f;
        }
    }
}
