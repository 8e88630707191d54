using Leapwood.Desktop.Art;
using Leapwood.Desktop.Audio;
using Leapwood.Desktop.Input;
using Leapwood.Desktop.Logging;
using Leapwood.Desktop.Rendering;
using Leapwood.Desktop.Ui;
using Leapwood.Desktop.Window;
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Desktop;

/// <summary>Runs the game in a native window, with the art, the interface, sound and the devices plugged in.</summary>
public static class WindowRunner
{
    public static int Run(HostOptions options, HostExtras extras)
    {
        var scenes = extras.Catalog();
        var start = SceneStart.Resolve(scenes, options);
        var script = InputScriptFile.Load(options.InputFile);
        HostLog.FollowEngineLog();
        NativeHeap.ReturnLargeBlocksAtOnce();

        // A replayed script drives the game instead of the devices, so a recorded run plays back exactly.
        var view = new ViewPlacement();
        IInputSource input = script is null ? new RaylibInput(() => view.Current, touchMode: options.Touch) : new InjectedInput();
        var recorder = options.RecordFile is null ? null : new InputRecorder(input);
        if (recorder is not null) input = recorder;
        // The game is made and its first scene built on another thread while this one opens the window (a few
        // hundred milliseconds of display and GL set-up): neither needs the other until the first frame.
        // What the first frame drew last time is read ahead meanwhile too (not for a map file: it may be any map).
        Task<Runtime>? loading = null;
        FirstFrameArt? firstFrame = null;
        int exitCode = DesktopHost.Run(options, begin: () =>
        {
            loading = Task.Factory.StartNew(() =>
            {
                var runtime = new Runtime(scenes, RuntimeSetup.Options(options, input, RaylibAudio.Create()));
                start.Load(runtime);
                return runtime;
            }, TaskCreationOptions.LongRunning);
            if (options.MapFile is null)
                firstFrame = FirstFrameArt.Begin(FirstFrameArt.ForUser, options.Scene ?? "", RasterCache.ForUser(), SvgRasterizer.DefaultArtDirectory, Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        }, game: () =>
        {
            var runtime = loading!.GetAwaiter().GetResult();
            var replay = script is null ? null : new ScriptedInput(script);
            // Script times are seconds of game time from the start, as in a headless run.
            if (replay is not null) runtime.BeforeFrame = () => replay.ApplyDue(runtime, Time.realtimeSinceStartupAsDouble);
            return (runtime, new DesktopPlugins
            {
                View = view,
                Textures = Wrap(extras, new ArtTextures(new SvgRasterizer(SvgRasterizer.DefaultArtDirectory, keepImages: false, RasterCache.ForUser()), firstFrame, SceneSwitchArt.ForUser)),
                FirstFrame = firstFrame,
                Fullscreen = new StoredFullscreen(runtime.Store),
                Layers = [new CanvasLayer(runtime), .. extras.Layers],
            });
        });
        firstFrame?.Dispose();
        if (loading is null) return exitCode;
        // A window that failed after the display was found: the game is made all the same, but a fault in making
        // it is not the one to report then.
        try { loading.Wait(); }
        catch (AggregateException) when (exitCode != 0) { return exitCode; }
        if (recorder is not null && options.RecordFile is { } file) recorder.Save(file);
        if (options.DumpFile is { } dump) StateDump.Write(loading.Result, dump);
        return exitCode;
    }

    private static ITextureSource Wrap(HostExtras extras, ITextureSource art) => extras.Textures?.Invoke(art) ?? art;
}
