using System.Diagnostics;

namespace Leapwood.Desktop.Tests.Support;

/// <summary>
/// Runs the built <c>leapwood</c> executable, or the same host with the tests' own scenes added
/// (<c>leapwood-testhost</c>), both copied next to the tests, and collects what it said. Every
/// run gets a home of its own (HOME and the XDG folders point into a fresh temporary folder), so no test
/// ever reads or writes the player's real save, log or pictures.
/// </summary>
public static class LeapwoodProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors, string Home)
    {
        public string StateFolder => Path.Combine(Home, "state", "leapwood");
        public string DataFolder => Path.Combine(Home, "data", "leapwood");
    }

    private const string HomesPrefix = "leapwood-test-homes-";
    private const string OwnerFile = "owner.pid";

    /// <summary>
    /// One folder for every run's home in this test process, removed when the process ends. A test process that
    /// was killed never reaches its exit handler, and its homes (hundreds of MB of caches) would stay in the temp
    /// folder for good, so each new one first removes the folders whose owner is gone.
    /// </summary>
    private static readonly Lazy<string> s_homes = new(() =>
    {
        RemoveHomesOfGoneProcesses();
        string folder = Directory.CreateTempSubdirectory(HomesPrefix).FullName;
        File.WriteAllText(Path.Combine(folder, OwnerFile), Environment.ProcessId.ToString());
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return folder;
    });

    private static void RemoveHomesOfGoneProcesses()
    {
        foreach (string folder in Directory.EnumerateDirectories(Path.GetTempPath(), HomesPrefix + "*"))
        {
            try
            {
                // A folder without an owner file is being set up by a process that has not written it yet.
                string owner = Path.Combine(folder, OwnerFile);
                if (!File.Exists(owner) || !int.TryParse(File.ReadAllText(owner), out int pid) || IsRunning(pid)) continue;
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>The game as it ships.</summary>
    public static Result Run(string? display, params string[] args) => RunIn(null, display, args);

    /// <summary>The game with the host tests' scenes and test pattern.</summary>
    public static Result RunWithTestScenes(string? display, params string[] args) => Start("leapwood-testhost", null, display, args);

    /// <summary>Runs with <paramref name="workingDirectory"/> (default: the tests' folder) as the current folder.</summary>
    public static Result RunIn(string? workingDirectory, string? display, params string[] args) => Start("leapwood", workingDirectory, display, args);

    /// <summary>The game as it ships, with its cache in <paramref name="cache"/> (kept between runs) instead of a fresh home's.</summary>
    public static Result RunWithCache(string cache, string? display, params string[] args) => Start("leapwood", null, display, args, cache: cache);

    /// <summary>Runs the game and, while it runs, plays <paramref name="drive"/> at it (keys pressed with xdotool); the drive gets the run's home folder.</summary>
    public static Result RunDriven(string display, Action<string> drive, params string[] args) => Start("leapwood", null, display, args, drive);

    private static Result Start(string executable, string? workingDirectory, string? display, string[] args, Action<string>? drive = null, string? cache = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, executable + ".dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"The {executable} build is not next to the tests", dll);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        string home = Directory.CreateDirectory(Path.Combine(s_homes.Value, Guid.NewGuid().ToString("N"))).FullName;
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_PICTURES_DIR"] = Path.Combine(home, "pictures");
        start.Environment["XDG_CACHE_HOME"] = cache ?? Path.Combine(home, "cache");
        start.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("leapwood did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        drive?.Invoke(home);
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"leapwood {string.Join(' ', args)} did not finish within 90 s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result, home);
    }

    /// <summary>A fresh path for a screenshot in the temporary folder.</summary>
    public static string TempPng(string name) =>
        Path.Combine(Path.GetTempPath(), $"leapwood-test-{name}-{Guid.NewGuid():N}.png");
}
