using System.Diagnostics;
using Leapwood.Desktop.Verify;

namespace Leapwood.Bench;

/// <summary>
/// Each shipped level's frame as a player plays it: the level's committed playthrough (running, jumping,
/// climbing, pickups) headless at 60 frames a second. Per frame: our whole frame, the physics library's own
/// step inside it (its own clock), and the bytes allocated. Every chosen level is played over and over first,
/// for at least <see cref="WarmSeconds"/>, so the JIT has taken its final tier before any level is measured (two
/// plays of one level left the first levels measured half in early-tier code); then each is played once more and
/// measured. A stopwatch loop: one op is a frame of a level that changes as it is played, which BenchmarkDotNet's
/// repeated ops cannot give.
/// </summary>
internal static class LevelFrameBench
{
    public const string Command = "level-frame";
    private const int WarmPlays = 2;
    private const double WarmSeconds = 6;

    public static int Run(string[] args)
    {
        var levels = Playthrough.Levels().Where(l => args.Length == 0 || args.Contains("Level" + l)).ToList();
        Console.WriteLine("level     frames  frame median  step median  frame/step  frames with 0 B  B/frame mean  B max (frame)");
        Console.WriteLine("          (frame and step: medians over the frames with one physics step; bytes: every frame up to the door)");
        var warm = Stopwatch.StartNew();
        for (int round = 0; round < WarmPlays || warm.Elapsed.TotalSeconds < WarmSeconds; round++)
            foreach (int level in levels) Playthrough.Play(level);
        foreach (int level in levels) Console.WriteLine(Measure(level));
        return 0;
    }

    private static string Measure(int level)
    {
        var run = new Playthrough(level);
        var world = run.Host.Runtime.Physics.World;
        var frame = new List<double>();
        var step = new List<double>();
        var bytes = new List<long>();
        double stepThisFrame = 0;
        int stepsThisFrame = 0;
        // The library times its step in Stopwatch ticks but hands them over as TimeSpan ticks.
        run.Host.Runtime.FixedStepped += () => { stepThisFrame += world.UpdateTime.Ticks * 1e6 / Stopwatch.Frequency; stepsThisFrame++; };
        long maxBytes = 0; int maxAt = 0, frameNo = 0;
        while (!run.Over)
        {
            stepThisFrame = 0; stepsThisFrame = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            run.Host.RunFrames(1);
            long end = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            frameNo++;
            // The frame that leaves through the door loads the next scene: a load, not a level frame.
            if (run.Over) break;
            if (allocated > maxBytes) { maxBytes = allocated; maxAt = frameNo; }
            bytes.Add(allocated);
            // Frames with exactly one step compare like with like (at 60 fps some frames have none).
            if (stepsThisFrame != 1) continue;
            frame.Add(Stopwatch.GetElapsedTime(start, end).TotalMicroseconds);
            step.Add(stepThisFrame);
        }
        var result = run.Finish();
        double f = Median(frame), s = Median(step);
        return $"{result.Level,-8} {bytes.Count,7}  {f,9:0.0} µs  {s,8:0.0} µs  {f / s,9:0.00}  {bytes.Count(b => b == 0),8} of {bytes.Count,-5}  {bytes.Average(),9:0.0}  {maxBytes,7} ({maxAt})" +
               (result.ReachedDoor ? "" : "  (did not reach the door)");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
