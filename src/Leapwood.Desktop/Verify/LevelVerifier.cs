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
        // A worker's first level pays for its start (its copy of the code compiled, its first loads); the levels
        // after show the steady speed. They are timed against the wall from the moment the first worker was warm
        // to the end: every one of them ran wholly inside that span, so the figure never counts a level played
        // while it was not looking.
        double game = results.Sum(r => r.Result.GameSeconds);
        var warm = results.Where(r => !r.WorkersFirst).ToList();
        string after = "";
        if (warm.Count > 0)
        {
            var from = results.Where(r => r.WorkersFirst).Min(r => r.FinishedAt);
            double warmGame = warm.Sum(r => r.Result.GameSeconds);
            var warmWall = wall - from;
            after = string.Format(CultureInfo.InvariantCulture,
                "; after each one's first: {0:0.0} s of game in {1:0.000} s ({2:0}x real time)", warmGame, warmWall.TotalSeconds, Speed(warmGame, warmWall));
        }
        return string.Format(CultureInfo.InvariantCulture, "{0} of {1} levels reached the door; {2:0.0} s of game in {3:0.000} s ({4:0}x real time, {5} at once){6}",
            reached, results.Count, game, wall.TotalSeconds, Speed(game, wall), workers, after);
    }

    private static double Speed(double gameSeconds, TimeSpan wall) => wall.TotalSeconds > 0 ? gameSeconds / wall.TotalSeconds : 0;
}
