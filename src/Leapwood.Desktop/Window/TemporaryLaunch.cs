/*
 * Turns the arguments into HostOptions, checks the scene name against the registered test scenes,
 * then hands over to DesktopHost.Run, whose exit code is returned. Arguments that don't parse and
 * unknown scenes both end with 2 before a runtime is made, which keeps them apart from the host's
 * own 0 and 1. When an option is repeated, the last one wins.
 */
using System.Globalization;
using Leapwood.Desktop.TestScenes;
using Leapwood.Engine;

namespace Leapwood.Desktop.Window;

/// <summary>
/// A stand-in command line until the real one exists: --scene NAME, --screenshot FILE, --at SECONDS,
/// --quit-after SECONDS, --windowed and --fullscreen, on the desktop test scenes only.
/// </summary>
public static class TemporaryLaunch
{
    public static int Run(string[] args)
    {
        if (Parse(args, out string? problem) is not { } options)
        {
            Console.Error.WriteLine("leapwood: " + problem);
            return 2;
        }
        Debug.Sink = entry =>
        {
            if (entry.Kind != LogKind.Info) Console.Error.WriteLine($"leapwood: {entry.Kind.ToString().ToLowerInvariant()}: {entry.Message}");
        };
        var scenes = new SceneCatalog();
        DesktopTestScenes.Register(scenes);
        string scene = options.Scene ?? DesktopTestScenes.SceneName;
        if (!scenes.Contains(scene))
        {
            Console.Error.WriteLine($"leapwood: no scene named '{scene}'");
            return 2;
        }
        var runtime = new Runtime(scenes);
        var plugins = new DesktopPlugins { Textures = DesktopTestScenes.TextureSource(null), Layers = [DesktopTestScenes.Labels] };
        return DesktopHost.Run(options, runtime, plugins, () => runtime.LoadSceneNow(scene));
    }

    private static HostOptions? Parse(string[] args, out string? problem)
    {
        var options = new HostOptions();
        problem = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Null on the last argument, so an option there that needs a value matches no case and
            // is refused.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // Flags take no value: continue skips the extra step after the switch, which would
                // swallow the next argument.
                case "--windowed": options = options with { Fullscreen = false }; continue;
                case "--fullscreen": options = options with { Fullscreen = true }; continue;
                case "--scene" when value is not null: options = options with { Scene = value }; break;
                case "--screenshot" when value is not null: options = options with { ScreenshotFile = value }; break;
                // A failed guard falls to default, so "--at -1" reports "cannot use '--at' '-1'
                // here".
                case "--at" when Seconds(value) is { } at: options = options with { ScreenshotAt = at }; break;
                case "--quit-after" when Seconds(value) is { } quit: options = options with { QuitAfter = quit }; break;
                default:
                    problem = $"cannot use '{args[i]}'{(value is null ? "" : $" '{value}'")} here";
                    return null;
            }
            i++;
        }
        return options;
    }

    /// <summary>
    /// Invariant culture reads "2.5" alike under every locale; null, negative numbers and NaN give
    /// null.
    /// </summary>
    private static double? Seconds(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 ? s : null;
}
