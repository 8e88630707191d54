using System.Diagnostics;
using System.Globalization;

namespace Leapwood.Desktop.Verify;

/// <summary><c>--verify-levels</c>: every shipped level's playthrough in one process, a line a level.</summary>
public static class LevelVerifier
{
    public static int Run(TextWriter output)
    {
        var levels = Playthrough.Levels().ToList();
        if (levels.Count == 0)
        {
            output.WriteLine("no level has a playthrough (assets/levels/LevelN.play)");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        var results = new List<PlaythroughResult>();
        foreach (int level in levels)
        {
            var result = Playthrough.Play(level);
            results.Add(result);
            output.WriteLine(Line(result));
        }
        clock.Stop();
        int reached = results.Count(r => r.ReachedDoor);
        output.WriteLine(Summary(results, reached, clock.Elapsed));
        return reached == results.Count ? 0 : 1;
    }

    private static string Line(PlaythroughResult r) => string.Format(CultureInfo.InvariantCulture,
        "{0,-8} door {1,-3}  game {2,6:0.00} s  wall {3,7:0.000} s  ({4:0}x real time)",
        r.Level, r.ReachedDoor ? "yes" : "no", r.GameSeconds, r.Wall.TotalSeconds, Speed(r.GameSeconds, r.Wall));

    private static string Summary(List<PlaythroughResult> results, int reached, TimeSpan wall)
    {
        // The first level pays for the runtime's start (JIT, first loads); the rest show the steady speed.
        var rest = results.Skip(1).ToList();
        double restGame = rest.Sum(r => r.GameSeconds);
        var restWall = TimeSpan.FromTicks(rest.Sum(r => r.Wall.Ticks));
        string after = rest.Count == 0 ? "" : string.Format(CultureInfo.InvariantCulture,
            "; after the first: {0:0.0} s of game in {1:0.000} s ({2:0}x real time)", restGame, restWall.TotalSeconds, Speed(restGame, restWall));
        return string.Format(CultureInfo.InvariantCulture, "{0} of {1} levels reached the door; {2:0.0} s of game in {3:0.000} s{4}",
            reached, results.Count, results.Sum(r => r.GameSeconds), wall.TotalSeconds, after);
    }

    private static double Speed(double gameSeconds, TimeSpan wall) => wall.TotalSeconds > 0 ? gameSeconds / wall.TotalSeconds : 0;
}
