using Stopwatch = System.Diagnostics.Stopwatch;
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Menu;
using Xunit.Abstractions;

namespace Leapwood.Game.Tests.Soak;

/// <summary>
/// The menu and every shipped level under seeded random input: keys, the pad's stick, taps anywhere on
/// the screen. Whatever the input makes happen (a level won, lost, left, the game quit), the scene comes
/// back and play goes on. Nothing may throw, and once the first minute has warmed every cache, managed
/// memory must not rise: the highest of the last minute stays within 5 % of the highest of the minute after it. LEAPWOOD_SOAK_SECONDS sets the game time per scene (see docs/robustness.md).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    private const double WarmUpSeconds = 60;
    private const double MemoryTolerance = 0.05;
    private static readonly double SecondsPerScene =
        double.TryParse(Environment.GetEnvironmentVariable("LEAPWOOD_SOAK_SECONDS"), System.Globalization.CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 90;
    private static readonly KeyCode[] Keys = [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Space, KeyCode.Escape, KeyCode.W, KeyCode.D];

    private readonly Action<LogEntry>? _originalSink = Debug.Sink;
    private readonly List<string> _exceptions = [];

    public void Dispose() => Debug.Sink = _originalSink;

    public static TheoryData<string> Scenes()
    {
        var names = new TheoryData<string> { MainMenuScene.Name };
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), "*.tmj").Order())
            names.Add(Path.GetFileNameWithoutExtension(file));
        return names;
    }

    [Theory, MemberData(nameof(Scenes))]
    public void RandomPlayNeverThrowsAndMemoryStaysFlat(string scene)
    {
        Debug.Sink = entry => { if (entry.Kind == LogKind.Exception && _exceptions.Count < 20) _exceptions.Add($"{entry.Frame}: {entry.Message}"); };
        var random = new Random(Fnv(scene));
        var input = new InjectedInput();
        var host = Start(scene, input);
        var wall = Stopwatch.StartNew();
        long warm = 0;
        var samples = new List<(double At, long Bytes)>();
        int restarts = 0, frames = 0;
        double played = 0, nextAction = 0, warmAt = WarmUpSeconds;

        while (played < SecondsPerScene)
        {
            if (played >= nextAction)
            {
                Act(input, random);
                nextAction = played + 0.05 + random.NextDouble() * 0.4;
            }
            int before = Time.frameCount;
            host.RunFrames(1);
            if (Time.frameCount == before) throw new InvalidOperationException($"{scene}: the game stopped running frames at {played:F1} s");
            frames++;
            played += host.FrameTime;
            if (host.Runtime.QuitRequested || SceneManager.GetActiveScene().name != scene)
            {
                // Won, lost, left or quit: the same scene again, in a fresh game when it quit.
                if (host.Runtime.QuitRequested) host = Start(scene, input);
                else host.Runtime.LoadSceneNow(scene);
                restarts++;
                // A level's first reload keeps about 4 MB more once (measured: Levels 4, 5, 6 and 23 alike,
                // and no more on later reloads), so memory is compared from a few seconds after it.
                if (restarts == 1)
                {
                    warm = 0;
                    warmAt = Math.Max(WarmUpSeconds, played + 5);
                }
            }
            if (warm == 0 && played >= warmAt)
            {
                warm = Settled();
                samples.Clear();
                samples.Add((played, warm));
            }
            else if (warm > 0 && frames % 600 == 0) samples.Add((played, Settled()));
        }

        long end = Settled();
        samples.Add((played, end));
        // The live set swings with what is on screen, so the highest of the minute after the warm-up is
        // compared with the highest of the last minute: a leak lifts the second, a swing lifts neither.
        long first = samples.Where(x => x.At < samples[0].At + 60).Max(x => x.Bytes);
        long last = samples.Where(x => x.At >= played - 60).Max(x => x.Bytes);
        string report = $"{scene}: {played:F0} s of game time in {wall.Elapsed.TotalSeconds:F1} s, {frames} frames, {restarts} restarts; " +
            (warm > 0 ? $"managed memory, highest in the minute after the warm-up {first / 1024} KiB, in the last minute {last / 1024} KiB ({(double)last / first - 1:+0.0%;-0.0%}), at the end {end / 1024} KiB" : "shorter than the warm-up: memory not compared");
        long logChars = Debug.Entries.Sum(e => (long)e.Message.Length);
        report += $"; the log keeps {Debug.Entries.Count} lines, {logChars * 2 / 1024} KiB of text; most frequent: " +
            string.Join(" | ", Debug.Entries.GroupBy(e => e.Message.Length > 60 ? e.Message[..60] : e.Message).OrderByDescending(g => g.Count()).Take(3).Select(g => $"{g.Count()}× {g.Key}"));
        output.WriteLine(report);
        Console.WriteLine(report);
        Assert.True(_exceptions.Count == 0, string.Join("\n", _exceptions));
        if (warm > 0) Assert.True((double)last / first <= 1 + MemoryTolerance,
            $"{scene}: managed memory rose from {first / 1024} KiB in the minute after the warm-up to {last / 1024} KiB in the last minute");
    }

    private static HeadlessHost Start(string scene, InjectedInput input)
    {
        Screen.SetSize(1920, 1080);
        var catalog = GameScenes.Create();
        var host = new HeadlessHost(catalog, new RuntimeOptions { Input = input, Store = new StoreOptions { InMemory = true } });
        host.Runtime.LoadSceneNow(scene);
        return host;
    }

    /// <summary>One random act: a key pressed or let go, the stick moved, or a tap somewhere on the screen.</summary>
    private static void Act(InjectedInput input, Random random)
    {
        switch (random.Next(10))
        {
            case < 5:
            {
                var key = Keys[random.Next(Keys.Length)];
                // Escape and W sparingly: they pause and back out, which would end most runs early.
                if (key is KeyCode.Escape or KeyCode.W && random.Next(8) != 0) key = KeyCode.RightArrow;
                if (random.Next(3) == 0) input.KeyUp(key); else input.KeyDown(key);
                break;
            }
            case 5:
                input.Stick((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1));
                break;
            case 6:
                input.ReleaseAll();
                break;
            default:
                input.PointerMove(new Vector2(random.Next(1920), random.Next(1080)));
                input.PointerDown();
                input.PointerUp();
                break;
        }
    }

    /// <summary>Managed memory after a full collection, so only what is still reachable counts.</summary>
    private static long Settled()
    {
        // The large-object heap is not compacted by default; its gaps would count as growth.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static int Fnv(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return unchecked((int)hash);
    }
}
