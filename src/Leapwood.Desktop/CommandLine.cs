/*
 * Reads the host's arguments in one left-to-right pass into an immutable options record, then
 * checks that the options given fit together. Each option selects a switch arm that returns a
 * changed copy of the record, and small helpers turn its text into a checked value. The pass and
 * its helpers share one index, which moves on as values are consumed, so the loop's own step lands
 * on the next option. Anything unusable ends the parse at once with a CommandLineException whose
 * message is written for the user.
 */
using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Desktop;

/// <summary>A command line that cannot be run, with the one line to tell the user.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>Turns the host's arguments into <see cref="HostOptions"/>, checking files before anything starts.</summary>
public static class CommandLine
{
    /// <summary>
    /// The defaults and limits quoted here are plain text, held apart from the initial values in
    /// HostOptions and the ranges in the helpers below, so a change to one needs the same change in
    /// the other.
    /// </summary>
    public const string Usage =
        """
        usage: leapwood [options]
          --scene NAME|INDEX       start in this scene (default: MainMenu); the first
                                   start asks the privacy questions before it
          --map FILE               play a level map file (refused if it has errors)
          --lint FILE...           check level maps without playing them (exit 2 on errors)
          --tiled-project FILE     write the level editor's project file with the game's classes
          --data-dir DIR           keep saved progress in DIR (default: $XDG_DATA_HOME/leapwood)
          --set KEY=VALUE          preset a saved key (repeatable)
          --touch                  on-screen touch controls drive the heroine
          --ads fill|never|fail-load|fail-show   how the simulated advert network behaves (default: fill)
          --ads-seconds N          how long an advert runs before its reward (default: 5)
          --windowed | --fullscreen   window mode (default: as last time)
          --input FILE             replay an input script
          --record FILE            record the session's input as a script
          --screenshot FILE --at SECONDS   save the view at that game time (default: 0)
          --quit-after SECONDS     quit after that much game time
          --headless --seconds N   run without a window for N seconds of game time (default: 10)
          --fps N                  frames per second of game time headless, and when a window replays or records (default: 60)
          --dump FILE              write the state dump when the run ends
          --audio-capture FILE.wav   write what the mixer plays to a WAV file when the run ends (no sound card needed)
          --art-sheet FILE         write every sprite on one labelled page
          --verify-levels          play every level's committed playthrough headless; a line a level
            [--verify-jobs N]      levels played at once (default: half the processors, at most 6; 1: one after another)
          --overview FILE          draw the whole level of --map or --scene on one wide picture
            [--ppu N] [--from X] [--to X]   its pixels per unit (default 32) and world x range
          --version                print the version
          --help                   print this list
        """;

    /// <summary>
    /// An empty list gives the defaults. Single values are checked as they are met, combinations
    /// only after the last argument, so the first bad value is reported before any conflict between
    /// options.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        // Presets gather here during the pass and join the record at the end; they keep their
        // command-line order, and a repeated key stays in the list twice.
        var sets = new List<KeyValuePair<string, string>>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves the loop's index onto it, so it is not read again
            // as an option: with "--fps 30" at the start, i goes from 0 to 1 and the loop
            // continues at 2. The argument is taken whatever it begins with, which lets "--from
            // -20" pass a negative number.
            string Value() => i + 1 < args.Count ? args[++i] : throw new CommandLineException($"option '{arg}' needs a value");
            // Each arm copies the record as it stands, so the last use of a repeated option wins;
            // --set and --lint add to what earlier uses gave.
            o = arg switch
            {
                "--data-dir" => o with { DataDir = Value() },
                "--scene" => o with { Scene = Value() },
                "--map" => o with { MapFile = ExistingFile(Value(), "map") },
                "--set" => AddSet(o, sets, Value()),
                "--touch" => o with { Touch = true },
                "--ads" => o with { Ads = ParseAds(Value()) },
                "--ads-seconds" => o with { AdsSeconds = Seconds(arg, Value()) },
                "--windowed" => o with { Fullscreen = false },
                "--fullscreen" => o with { Fullscreen = true },
                "--input" => o with { InputFile = ExistingFile(Value(), "input") },
                "--record" => o with { RecordFile = Value() },
                "--screenshot" => o with { ScreenshotFile = Value() },
                "--at" => o with { ScreenshotAt = Seconds(arg, Value()) },
                "--quit-after" => o with { QuitAfter = Seconds(arg, Value()) },
                "--headless" => o with { Headless = true },
                "--seconds" => o with { Seconds = Seconds(arg, Value()) },
                "--fps" => o with { Fps = Fps(Value()) },
                "--dump" => o with { DumpFile = Value() },
                "--audio-capture" => o with { AudioCaptureFile = Value() },
                "--art-sheet" => o with { ArtSheetFile = Value() },
                "--tiled-project" => o with { TiledProjectFile = Value() },
                "--lint" => o with { LintFiles = [.. o.LintFiles, .. Files(args, ref i, arg)] },
                "--verify-levels" => o with { VerifyLevels = true },
                "--verify-jobs" => o with { VerifyJobs = Jobs(Value()) },
                "--overview" => o with { OverviewFile = Value() },
                "--ppu" => o with { OverviewPixelsPerUnit = Number(arg, Value(), 1f, 256f) },
                "--from" => o with { OverviewFrom = Number(arg, Value(), -1e5f, 1e5f) },
                "--to" => o with { OverviewTo = Number(arg, Value(), -1e5f, 1e5f) },
                _ => throw new CommandLineException($"unknown option '{arg}' (try --help)"),
            };
        }
        // The combination checks wait until the loop is over, so the order in which two options
        // were typed makes no difference.
        if (o.Scene is not null && o.MapFile is not null) throw new CommandLineException("--scene and --map cannot be used together");
        if (o.RecordFile is not null && (o.Headless || o.InputFile is not null)) throw new CommandLineException("--record records play in the window; it cannot be used with --headless or --input");
        // The pixels per unit always hold a number, so the record can't show whether --ppu was
        // given; the raw arguments are searched instead. The two range ends are null until set and
        // can be tested directly.
        if ((o.OverviewFrom is not null || o.OverviewTo is not null || args.Contains("--ppu")) && o.OverviewFile is null)
            throw new CommandLineException("--ppu, --from and --to shape an --overview");
        if (o.VerifyJobs is not null && !o.VerifyLevels) throw new CommandLineException("--verify-jobs shapes a --verify-levels run");
        // Compared only when both ends are given, since either may stand alone. Equal ends are
        // refused because the range would have no width: 10 to 10 fails, 10 to 10.5 passes.
        if (o.OverviewFrom is { } from && o.OverviewTo is { } to && to <= from) throw new CommandLineException("--to must lie right of --from");
        return o with { Sets = sets };
    }

    /// <summary>
    /// Hands back the same record so that it can serve as a switch arm; its real result is the pair
    /// added to the list.
    /// </summary>
    private static HostOptions AddSet(HostOptions o, List<KeyValuePair<string, string>> sets, string pair)
    {
        if (!StoreOptions.TryParsePreset(pair, out var preset)) throw new CommandLineException($"--set wants KEY=VALUE, got '{pair}'");
        sets.Add(preset);
        return o;
    }

    /// <summary>The file names after an option, up to the next option.</summary>
    private static List<string> Files(IReadOnlyList<string> args, ref int i, string option)
    {
        // Leaves the index on the last file taken: for "--lint a b --touch" it moves from 0 to 2,
        // and the loop's step then reaches --touch. Only a leading "--" ends the list, so a name
        // with a single dash counts as a file.
        var files = new List<string>();
        while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) files.Add(args[++i]);
        // The list is empty when the option comes last or another option follows it directly.
        return files.Count > 0 ? files : throw new CommandLineException($"option '{option}' needs at least one file");
    }

    /// <summary>
    /// A folder is refused too, as File.Exists is true only for files. The path is returned as
    /// typed, not made absolute.
    /// </summary>
    private static string ExistingFile(string path, string what) =>
        File.Exists(path) ? path : throw new CommandLineException($"{what} file '{path}' does not exist");

    /// <summary>
    /// The match is exact and case-sensitive, so "Fill" is refused.
    /// </summary>
    private static AdNetworkMode ParseAds(string value) => value switch
    {
        "fill" => AdNetworkMode.Fill,
        "never" => AdNetworkMode.Never,
        "fail-load" => AdNetworkMode.FailLoad,
        "fail-show" => AdNetworkMode.FailShow,
        _ => throw new CommandLineException($"--ads wants fill, never, fail-load or fail-show, got '{value}'"),
    };

    /// <summary>
    /// The invariant culture makes "2.5" mean the same on every machine, whatever its decimal sign.
    /// Zero is accepted; NaN fails the comparison with 0, and infinity fails the finite test.
    /// </summary>
    private static double Seconds(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s)
            ? s
            : throw new CommandLineException($"{option} wants a number of seconds, got '{value}'");

    /// <summary>
    /// Both bounds are allowed, and NaN is refused because it fails every comparison. The bounds in
    /// the message are written in the invariant culture, so they look the way the user has to type
    /// them.
    /// </summary>
    private static float Number(string option, string value, float min, float max) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new CommandLineException($"{option} wants a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, got '{value}'");

    /// <summary>
    /// A fraction such as "2.5" or a number too large for an int fails to parse and gets the same
    /// message as one out of range.
    /// </summary>
    private static int Jobs(string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 256
            ? n
            : throw new CommandLineException($"--verify-jobs wants a whole number from 1 to 256, got '{value}'");

    /// <summary>
    /// Starting at 1 rules out a rate of zero, which would give a frame no finite length; "29.97"
    /// is refused as it is not whole.
    /// </summary>
    private static int Fps(string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f is >= 1 and <= 1000
            ? f
            : throw new CommandLineException($"--fps wants a whole number from 1 to 1000, got '{value}'");
}
