using System.Reflection;
using Leapwood.Desktop.Logging;

namespace Leapwood.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, HostExtras.None);

    /// <summary>Runs the host with the game and <paramref name="extras"/>; returns the exit code.</summary>
    public static int Run(string[] args, HostExtras extras)
    {
        if (args.Contains("--help")) { Console.WriteLine(CommandLine.Usage); return 0; }
        if (args.Contains("--version")) { Console.WriteLine($"leapwood {Version}"); return 0; }
        HostLog.Open();
        try
        {
            var options = CommandLine.Parse(args);
            if (options.TiledProjectFile is { } project)
            {
                File.WriteAllText(project, Game.Scenes.Maps.TiledProject.Write(Game.Scenes.Prefabs.LevelPrefabs.Everything));
                return 0;
            }
            if (options.LintFiles.Count > 0) return MapLintCommand.Run(options.LintFiles, Game.Scenes.GameScenes.Create(), Console.Error);
            if (options.ArtSheetFile is { } sheet)
            {
                Art.ArtSheet.Write(sheet);
                return 0;
            }
            if (options.VerifyLevels) return Verify.OptimisedRestart.Run(args) ?? Verify.LevelVerifier.Run(Console.Out, options.VerifyJobs ?? Verify.PlaythroughPool.DefaultWorkers);
            if (options.OverviewFile is not null) return Overview.LevelOverview.Write(options);
            return options.Headless ? HeadlessRunner.Run(options, extras) : WindowRunner.Run(options, extras);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"leapwood: {e.Message}");
            return 2;
        }
        catch (Exception e)
        {
            // Components' faults are caught and logged frame by frame; this is the last line of defence.
            // The store is written at the end of every frame, so what was saved before stays saved.
            HostLog.Report($"stopped by an unexpected error ({e.GetType().Name}: {e.Message}); saved progress is kept");
            Console.Error.WriteLine(e);
            HostLog.Record(e.ToString());
            return 3;
        }
    }

    /// <summary>The version the build was stamped with, without the source revision suffix.</summary>
    public static string Version
    {
        get
        {
            var assembly = typeof(Program).Assembly;
            string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            return informational?.Split('+')[0] ?? assembly.GetName().Version?.ToString(3) ?? "unknown";
        }
    }
}
