using System.Diagnostics;
using System.Globalization;

namespace Leapwood.Desktop.Verify;

/// <summary>
/// <c>--verify-levels</c>: every shipped level's playthrough in one process, a line a level, in level order,
/// played <c>jobs</c> at a time (<see cref="PlaythroughPool"/>).
/// </summary>
public static class LevelVerifier
{
    public static int Run(TextWriter output, int jobs)
    {
        var levels = Playthrough.Levels().ToList();
        if (levels.Count == 0)
        {
            output.WriteLine("no level has a playthrough (assets/levels/LevelN.play)");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        var results = new List<PoolResult>();
        foreach (var result in PlaythroughPool.Play(levels, jobs))
        {
            results.Add(result);
            output.WriteLine(Line(result.Result));
        }
        clock.Stop();
        int reached = results.Count(r => r.Result.ReachedDoor);
        output.WriteLine(Summary(results, reached, clock.Elapsed, Math.Clamp(jobs, 1, levels.Count)));
        return reached == results.Count ? 0 : 1;
    }

    private static string Line(PlaythroughResult r) => string.Format(CultureInfo.InvariantCulture,
        "{0,-8} door {1,-3}  game {2,6:0.00} s  wall {3,7:0.000} s  ({4:0}x real time)",
        r.Level, r.ReachedDoor ? "yes" : "no", r.GameSeconds, r.Wall.TotalSeconds, Speed(r.GameSeconds, r.Wall));

    private static string Summary(List<PoolResult> results, int reached, TimeSpan wall, int workers)
    {
        // The first level pays for the runtime's start (JIT, first loads); from its end on the rest show the
        // steady speed: their game time against the wall time from then to the last level's end.
        double game = results.Sum(r => r.Result.GameSeconds);
        double restGame = game - results[0].Result.GameSeconds;
        var restWall = wall - results[0].FinishedAt;
        string after = results.Count == 1 ? "" : string.Format(CultureInfo.InvariantCulture,
            "; after the first: {0:0.0} s of game in {1:0.000} s ({2:0}x real time)", restGame, restWall.TotalSeconds, Speed(restGame, restWall));
        return string.Format(CultureInfo.InvariantCulture, "{0} of {1} levels reached the door; {2:0.0} s of game in {3:0.000} s ({4:0}x real time, {5} at once){6}",
            reached, results.Count, game, wall.TotalSeconds, Speed(game, wall), workers, after);
    }

    private static double Speed(double gameSeconds, TimeSpan wall) => wall.TotalSeconds > 0 ? gameSeconds / wall.TotalSeconds : 0;
}
