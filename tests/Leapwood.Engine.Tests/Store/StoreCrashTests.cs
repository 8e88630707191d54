using System.Diagnostics;
using Xunit.Abstractions;

namespace Leapwood.Engine.Tests.Store;

/// <summary>
/// Kills a process that commits the store in a loop at random moments. After every kill the store must
/// open cleanly and hold, for every key, the last commit the writer reported or the one it was making.
/// </summary>
public sealed class StoreCrashTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>LEAPWOOD_STORE_KILLS raises the count for a long run; CI keeps the default.</summary>
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("LEAPWOOD_STORE_KILLS"), out int n) && n > 0 ? n : 200;
    private const int Seed = 20261223;
    private const int MaxDelayMilliseconds = 25;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledWriterLeavesTheLastOrTheNextCommit()
    {
        var random = new Random(Seed);
        var clock = Stopwatch.StartNew();
        int verified = 0, commits = 0, killedMidCommit = 0, killedBeforeReport = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            using var writer = new WriterRun(_folder.Path);
            Assert.Equal(verified, writer.WaitForStart());
            Thread.Sleep(random.Next(MaxDelayMilliseconds + 1));
            writer.Kill();

            int reported = writer.LastReported ?? verified;
            if (File.Exists(_folder.File(SavedStore.FileName + ".tmp"))) killedMidCommit++;
            int found = ReadCommittedCounter();
            AssertBackupWholeAndOlder(found, kill);
            Assert.True(found == reported || found == reported + 1,
                $"kill {kill}: the store holds {found}, the writer had reported {reported}");
            if (found == reported + 1) killedBeforeReport++;
            commits += found - verified;
            verified = found;
        }

        output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:F1} s; {commits} commits; " +
            $"{killedMidCommit} kills left a temporary file; {killedBeforeReport} landed between a commit and its report");
        // A busy machine slows every fsync, so how many commits land varies; a tenth of the kills still
        // shows the writer was committing when it died rather than sitting idle.
        Assert.True(commits >= Kills / 10, $"only {commits} commits in {Kills} runs: the writer hardly wrote");
    }

    /// <summary>The backup, when there is one, is a whole earlier commit: never empty, never half written.</summary>
    private void AssertBackupWholeAndOlder(int found, int kill)
    {
        string backup = _folder.File(SavedStore.FileName + ".bak");
        if (!File.Exists(backup)) return;
        var contents = StoreJson.Parse(RegularFile.ReadAllBytes(backup, 1 << 20));
        Assert.Empty(contents.Dropped);
        Assert.True(contents.Values.TryGetValue(CrashKeys.Counter, out var counter), $"kill {kill}: the backup holds no counter");
        Assert.InRange(counter.Int, 1, found);
        for (int i = 0; i < CrashKeys.IntCount; i++) Assert.Equal(counter, contents.Values[CrashKeys.Int(i)]);
    }

    /// <summary>Opens the folder without writing to it and checks every key agrees.</summary>
    private int ReadCommittedCounter()
    {
        Debug.Clear();
        var store = new SavedStore(new StoreOptions { DataDirectory = _folder.Path, ReadOnly = true });
        Assert.Empty(StoreHosts.Errors());
        if (!store.HasKey(CrashKeys.Counter))
        {
            Assert.Empty(store.Snapshot());
            return 0;
        }
        int counter = store.GetInt(CrashKeys.Counter, -1);
        for (int i = 0; i < CrashKeys.IntCount; i++) Assert.Equal(counter, store.GetInt(CrashKeys.Int(i), -1));
        Assert.Equal(counter, store.GetFloat(CrashKeys.Float, -1f));
        Assert.EndsWith("x" + counter, store.GetString(CrashKeys.Text, ""));
        return counter;
    }

    /// <summary>One run of the writer: "start N" first, then each committed counter on a line.</summary>
    private sealed class WriterRun : IDisposable
    {
        private static readonly string WriterDll = Path.Combine(AppContext.BaseDirectory, "Leapwood.StoreCrashWriter.dll");
        private readonly Process _process;
        private readonly ManualResetEventSlim _started = new();
        private readonly List<string> _errors = new();
        private int _start = -1;
        private volatile string? _lastLine;

        public WriterRun(string folder)
        {
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add(WriterDll);
            info.ArgumentList.Add(folder);
            _process = new Process { StartInfo = info };
            _process.OutputDataReceived += (_, e) => OnLine(e.Data);
            _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_errors) _errors.Add(e.Data); };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public int? LastReported => _lastLine is { } line && !line.StartsWith("start") ? int.Parse(line) : null;

        public int WaitForStart()
        {
            if (!_started.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("the writer did not start: " + Errors());
            return _start;
        }

        public void Kill()
        {
            Assert.False(_process.HasExited, $"the writer stopped by itself (code {(_process.HasExited ? _process.ExitCode : 0)}): {Errors()}");
            _process.Kill();
            // Waiting without a timeout also drains every line the writer printed before it died.
            _process.WaitForExit();
        }

        private void OnLine(string? line)
        {
            if (line is null) return;
            if (line.StartsWith("start ", StringComparison.Ordinal))
            {
                _start = int.Parse(line["start ".Length..]);
                _started.Set();
            }
            _lastLine = line;
        }

        private string Errors()
        {
            lock (_errors) return string.Join(" | ", _errors);
        }

        public void Dispose()
        {
            _process.Dispose();
            _started.Dispose();
        }
    }
}
