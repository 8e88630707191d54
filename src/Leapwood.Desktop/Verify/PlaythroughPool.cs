using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Leapwood.Desktop.Verify;

/// <summary>
/// A level's result, when (from the start of the run) it was in, and whether it was the first its worker played:
/// that one also paid for the worker's start (its copy of the code compiled, its first loads).
/// </summary>
public sealed record PoolResult(PlaythroughResult Result, TimeSpan FinishedAt, bool WorkersFirst);

/// <summary>
/// Plays levels on a number of workers at once. The first worker plays in this load context; every other one
/// in an <see cref="IsolatedRuntime"/> of its own, so no two runtimes share a static of the game, the engine
/// or the physics library. All workers start together: the first plays the first level while the others
/// compile their copies of the code, and then every worker takes the next level left, longest script first.
/// With one worker the levels are played in their order, one after another, as a single runtime would.
/// </summary>
public static class PlaythroughPool
{
    /// <summary>Every worker compiles the code anew; past a few, that costs more than the levels they share.</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount / 2, 1, 6);

    /// <summary>The results in the order of <paramref name="levels"/>, each yielded once it and all before it are in.</summary>
    public static IEnumerable<PoolResult> Play(IReadOnlyList<int> levels, int workers)
    {
        var clock = Stopwatch.StartNew();
        workers = Math.Clamp(workers, 1, Math.Max(1, levels.Count));
        var done = new (PoolResult? Result, ExceptionDispatchInfo? Error)[levels.Count];
        var order = Enumerable.Range(1, levels.Count - 1);
        if (workers > 1) order = order.OrderByDescending(i => ScriptSeconds(levels[i]));
        var queue = new Queue<int>([0, .. order]);
        string assets = Engine.PackagedAssets.Root;
        var threads = Enumerable.Range(0, workers).Select(w => new Thread(() =>
        {
            Func<int, string, (string, bool, double, TimeSpan)>? play = null;
            bool first = true;
            while (true)
            {
                int index;
                lock (queue)
                {
                    // The first level is this load context's: it is the one already started.
                    if (queue.Count == 0 || (w != 0 && queue.Peek() == 0)) return;
                    index = queue.Dequeue();
                }
                (PoolResult?, ExceptionDispatchInfo?) outcome;
                try
                {
                    // Made here, so a copy that cannot be made is reported like a level that failed.
                    play ??= w == 0 ? PlayHere : new IsolatedRuntime($"verify {w}").Entry<Func<int, string, (string, bool, double, TimeSpan)>>(typeof(PlaythroughPool), nameof(PlayHere));
                    var (name, reached, game, wall) = play(levels[index], assets);
                    outcome = (new PoolResult(new PlaythroughResult(name, reached, game, wall), clock.Elapsed, first), null);
                    first = false;
                }
                catch (Exception e) { outcome = (null, ExceptionDispatchInfo.Capture(e)); }
                lock (done)
                {
                    done[index] = outcome;
                    Monitor.PulseAll(done);
                }
            }
        }, 8 << 20) { IsBackground = true, Name = $"verify {w}" }).ToList();
        threads.ForEach(t => t.Start());
        for (int next = 0; next < levels.Count; next++)
        {
            (PoolResult? Result, ExceptionDispatchInfo? Error) outcome;
            lock (done)
            {
                while (done[next] == default) Monitor.Wait(done);
                outcome = done[next];
            }
            outcome.Error?.Throw();
            yield return outcome.Result!;
        }
    }

    /// <summary>What a worker calls, in its own load context: plays one level there and hands back plain values.</summary>
    public static (string Level, bool ReachedDoor, double GameSeconds, TimeSpan Wall) PlayHere(int level, string assets)
    {
        Engine.PackagedAssets.Root = assets;
        var r = Playthrough.Play(level);
        return (r.Level, r.ReachedDoor, r.GameSeconds, r.Wall);
    }

    private static double ScriptSeconds(int level) =>
        Engine.InputScript.Parse(Playthrough.ScriptFile(level)).Events.LastOrDefault()?.Time ?? 0;
}
