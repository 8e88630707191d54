using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace Leapwood.Game.Tests.Fuzz;

/// <summary>
/// Runs one target's mutants and keeps score. The counts come from the environment so the same suite
/// runs for a minute in CI and for hours by hand (see docs/fuzzing.md):
/// LEAPWOOD_FUZZ_SCALE multiplies every target's count, LEAPWOOD_FUZZ_SEED picks other mutants.
/// A mutant that throws where the game would crash, or runs past its time, is a failure, reported with
/// what reproduces it: target, seed, index and kind.
/// </summary>
public sealed class FuzzRun(string target, ITestOutputHelper output)
{
    private static readonly TimeSpan MutantTimeLimit = TimeSpan.FromSeconds(20);

    public static int Seed { get; } = int.TryParse(Environment.GetEnvironmentVariable("LEAPWOOD_FUZZ_SEED"), out int s) ? s : 20261224;
    public static double Scale { get; } = double.TryParse(Environment.GetEnvironmentVariable("LEAPWOOD_FUZZ_SCALE"), System.Globalization.CultureInfo.InvariantCulture, out double x) && x > 0 ? x : 1;

    private readonly Dictionary<MutationKind, int> _counts = Enum.GetValues<MutationKind>().ToDictionary(k => k, _ => 0);
    private readonly List<string> _failures = [];

    /// <summary>LEAPWOOD_FUZZ_TRAIL: a file that always holds the mutant being run.</summary>
    private static string? Trail { get; } = Environment.GetEnvironmentVariable("LEAPWOOD_FUZZ_TRAIL");

    public static int Scaled(int ciCount) => Math.Max(1, (int)Math.Round(ciCount * Scale));

    /// <summary>Mutants of <paramref name="original"/> of the given kinds, each handed to <paramref name="check"/>,
    /// which throws when the game would fail. Mutant i is made from (seed, target, file, i) alone.</summary>
    public void Run(string file, byte[] original, int ciCount, IReadOnlyList<MutationKind> kinds, Action<byte[]> check)
    {
        int count = Scaled(ciCount);
        var worker = new Thread(() => Loop(file, original, count, kinds, check), maxStackSize: 64 << 20) { IsBackground = true, Name = "fuzz " + target };
        _currentStart = Stopwatch.GetTimestamp();
        worker.Start();
        while (!worker.Join(TimeSpan.FromSeconds(1)))
        {
            var running = Stopwatch.GetElapsedTime(Interlocked.Read(ref _currentStart));
            if (running > MutantTimeLimit)
                Assert.Fail($"{target}: {_current} ran {running.TotalSeconds:F0} s and did not end (reproduce with LEAPWOOD_FUZZ_SEED={Seed})");
        }
    }

    private long _currentStart;
    private readonly SortedDictionary<string, int> _outcomes = new(StringComparer.Ordinal);

    /// <summary>Counts how a mutant ended (refused by the reader, by the lint, built), so the report shows how deep the mutants reach.</summary>
    public void Outcome(string name) => _outcomes[name] = _outcomes.GetValueOrDefault(name) + 1;
    private volatile string _current = "";

    private void Loop(string file, byte[] original, int count, IReadOnlyList<MutationKind> kinds, Action<byte[]> check)
    {
        for (int i = 0; i < count; i++)
        {
            var random = Mutator.GeneratorFor(Seed, target + "/" + file, i);
            var kind = kinds[random.Next(kinds.Count)];
            _current = $"{file} mutant {i} ({kind})";
            // A fault that takes the whole process down (a stack overflow) leaves no report; the trail names it.
            if (Trail is { } trail) File.WriteAllText(trail, $"{target}: {_current}, seed {Seed}\n");
            Interlocked.Exchange(ref _currentStart, Stopwatch.GetTimestamp());
            byte[] mutant = Mutator.Mutate(original, kind, random);
            try
            {
                check(mutant);
            }
            catch (Exception e)
            {
                if (_failures.Count < 20) _failures.Add($"{_current}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                else if (_failures.Count == 20) _failures.Add("…");
            }
            _counts[kind]++;
        }
    }

    /// <summary>Writes the counts to the test output and fails with the first failures, if any.</summary>
    public void Report()
    {
        var line = new StringBuilder($"{target}: {_counts.Values.Sum()} mutants, seed {Seed}, scale {Scale}:");
        foreach (var (kind, n) in _counts) line.Append($" {kind} {n};");
        line.Append($" {_failures.Count(f => f != "…")} failed");
        foreach (var (name, n) in _outcomes) line.Append($"; {name} {n}");
        output.WriteLine(line.ToString());
        Console.WriteLine(line.ToString());
        Assert.True(_failures.Count == 0, string.Join("\n\n", _failures));
    }
}

