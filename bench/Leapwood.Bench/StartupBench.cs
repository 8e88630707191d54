using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Leapwood.Bench;

/// <summary>
/// Start-up and scene switches in the window as whole processes: launches a built <c>leapwood</c> (the
/// published one, normally) under the current display as a new player, and reads the lines the game writes
/// to its log when each scene's first picture is on the screen. Two runs a round: the menu, clicked through
/// to Level 1 (the menu's first frame from process start, the menu → Level 1 switch, peak resident memory),
/// and Level 1's committed playthrough, whose door leads to Level 2 (a level → next level switch). Given
/// two builds it alternates them, round by round, and prints the ratio of their medians (second / first).
/// </summary>
internal static partial class StartupBench
{
    public const string Command = "startup";
    private const int DefaultRounds = 5;

    /// <summary>Game seconds: the menu's panels have slid in before each click.</summary>
    private static readonly string[] MenuToLevel1 =
    [
        "0.50 click Canvas/UpperButtons/NewGame",
        "1.00 click Canvas/ForwardButton",
        "1.50 click Canvas/LevelPanel/Campaign/Level1",
    ];
    private const double MenuRunSeconds = 2.5;
    /// <summary>Level 1's playthrough reaches the door at about 18 s; Level 2 is built about 7 s later (played at 30 frames a second: half the frames to wait through).</summary>
    private const double LevelRunSeconds = 28.5;

    [GeneratedRegex(@"^\S+ \S+ scene (\S+) shown in (\d+) ms(?:, (\d+) ms after the process started)?$")]
    private static partial Regex ShownLine();

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display: run it under xvfb-run -a -s '-screen 0 1920x1080x24'");
            return 1;
        }
        var builds = new List<string>();
        int rounds = DefaultRounds;
        string mode = "--fullscreen";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--windowed") mode = "--windowed";
            else builds.Add(Path.GetFullPath(args[i]));
        }
        if (builds.Count is 0 or > 2 || builds.Any(b => !File.Exists(b)))
        {
            Console.Error.WriteLine("usage: startup LEAPWOOD [OTHER_LEAPWOOD] [--rounds N] [--windowed]   (LEAPWOOD: a built leapwood executable)");
            return 2;
        }

        string work = Directory.CreateTempSubdirectory("leapwood-startup-").FullName;
        try
        {
            string menuScript = Path.Combine(work, "menu.txt");
            File.WriteAllLines(menuScript, MenuToLevel1);
            var results = builds.Select(_ => new Samples()).ToArray();
            // One unmeasured round first: sounds and art for this display size are then in the build's cache,
            // as for any start after the first. Each build has a cache of its own: one build would otherwise read
            // ahead the art the other's first frame drew and replay the other's start-up profile.
            for (int round = -1; round < rounds; round++)
                for (int b = 0; b < builds.Count; b++)
                {
                    string cache = Path.Combine(work, $"cache-{b}");
                    var menu = Launch(builds[b], work, cache, mode, ["--scene", "MainMenu", "--input", menuScript, "--quit-after", Seconds(MenuRunSeconds)]);
                    string play = Path.Combine(Path.GetDirectoryName(builds[b])!, "assets", "levels", "Level1.play");
                    var level = Launch(builds[b], work, cache, mode, ["--scene", "Level1", "--ads", "never", "--input", play, "--fps", "30", "--quit-after", Seconds(LevelRunSeconds)]);
                    if (round >= 0) results[b].Add(menu, level);
                }
            Print(builds, results, rounds, mode);
        }
        finally { Directory.Delete(work, recursive: true); }
        return 0;
    }

    private static string Seconds(double s) => s.ToString(CultureInfo.InvariantCulture);

    private sealed record ProcessRun(Dictionary<string, (double ShownMs, double? AfterStartMs)> Scenes, double PeakMiB, double WallSeconds);

    /// <summary>One process with its own saved progress and log, and the cache (sounds, art) of its build.</summary>
    private static ProcessRun Launch(string leapwood, string work, string cache, string mode, string[] args)
    {
        string state = Path.Combine(work, "state"), data = Path.Combine(work, "data");
        foreach (var dir in new[] { state, data }) if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        var start = new ProcessStartInfo(leapwood)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["XDG_STATE_HOME"] = state, ["XDG_CACHE_HOME"] = cache },
        };
        foreach (var a in (string[])[mode, "--data-dir", data, "--set", "GameFirstStart=1", "--set", "CoinScore=0", .. args]) start.ArgumentList.Add(a);

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {leapwood}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        double peak = 0;
        while (!process.WaitForExit(20)) peak = Math.Max(peak, PeakResidentMiB(process.Id));
        double wall = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{leapwood} {string.Join(' ', args)} exited with {process.ExitCode}: {errors.Result}{output.Result}");

        var scenes = new Dictionary<string, (double, double?)>();
        string log = Path.Combine(state, "leapwood", "leapwood.log");
        foreach (var line in File.Exists(log) ? File.ReadLines(log) : [])
            if (ShownLine().Match(line) is { Success: true } m)
                scenes.TryAdd(m.Groups[1].Value, (Number(m.Groups[2].Value), m.Groups[3].Success ? Number(m.Groups[3].Value) : null));
        return new ProcessRun(scenes, peak, wall);
    }

    private static double Number(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>The kernel's high-water mark of the process's resident memory; 0 once it is gone.</summary>
    private static double PeakResidentMiB(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return Number(line["VmHWM:".Length..].Trim().Split(' ')[0]) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }

    private sealed class Samples
    {
        public readonly Dictionary<string, List<double>> Values = new();

        public void Add(ProcessRun menu, ProcessRun level)
        {
            Put("menu's first frame from process start, ms", menu.Scenes.GetValueOrDefault("MainMenu").AfterStartMs);
            Put("menu built and first frame shown, ms", menu.Scenes.GetValueOrDefault("MainMenu").ShownMs);
            Put("menu -> Level1 switch, ms", menu.Scenes.TryGetValue("Level1", out var l1) ? l1.ShownMs : null);
            Put("Level1 -> Level2 switch, ms", level.Scenes.TryGetValue("Level2", out var l2) ? l2.ShownMs : null);
            Put("peak resident, menu then Level1, MiB", menu.PeakMiB);
            Put("peak resident, Level1 then Level2, MiB", level.PeakMiB);
            Put("whole menu run, s", menu.WallSeconds);
        }

        private void Put(string what, double? value)
        {
            if (!Values.TryGetValue(what, out var list)) Values[what] = list = new();
            if (value is { } v) list.Add(v);
        }
    }

    private static void Print(List<string> builds, Samples[] results, int rounds, string mode)
    {
        Console.WriteLine($"startup: {rounds} rounds each, {mode[2..]}, load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        for (int b = 0; b < builds.Count; b++) Console.WriteLine($"  {(char)('A' + b)} = {builds[b]}");
        foreach (var what in results[0].Values.Keys)
        {
            var medians = results.Select(r => Median(r.Values[what])).ToArray();
            string row = string.Join("   ", results.Select((r, b) => $"{(char)('A' + b)} {Spread(r.Values[what])}"));
            string ratio = medians.Length == 2 && medians[0] > 0 ? $"   B/A {medians[1] / medians[0]:0.00}" : "";
            Console.WriteLine($"  {what,-42} {row}{ratio}");
        }
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Spread(List<double> values) =>
        values.Count == 0 ? "none logged" : $"median {Median(values):0.#} (min {values.Min():0.#}, max {values.Max():0.#})";
}
