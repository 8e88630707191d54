using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Runtime;
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Bench;

/// <summary>
/// The first headless load of a level in this process, as a new player starts it: the scene catalogue, the
/// level's build and its first frame, timed from inside. Meant for a fresh process each time (run it under a
/// whole-process timer); later loads in the same process are printed too, for comparison. Like the headless game,
/// it replays the start-up profile the previous run of this bench left, so the first run after a build is slower.
/// What it measures depends on how it was built: JIT-compiled as `dotnet run` builds it, precompiled as the game
/// ships when published (`dotnet publish -c Release -r linux-x64`).
/// </summary>
internal static class LevelLoadBench
{
    public const string Command = "level-load";

    public static int Run(string[] args)
    {
        string level = args.Length > 0 ? args[0] : "Level1";
        // Before the profile starts: reading the header is the bench's own work, which the profile's thread would
        // otherwise compile beside the timed load.
        string code = Precompiled() ? "precompiled" : "JIT";
        bool replayed = StartupProfile.Begin("bench-level-load");
        for (int i = 0; i < 3; i++)
        {
            long compiled = JitInfo.GetCompiledMethodCount(), compiledHere = JitInfo.GetCompiledMethodCount(currentThread: true);
            var clock = Stopwatch.StartNew();
            var host = new HeadlessHost(GameScenes.Create(), ShippedLevels.NewPlayer);
            host.Runtime.LoadSceneNow(level);
            host.RunFrames(1);
            double ms = clock.Elapsed.TotalMilliseconds;
            // Methods the runtime compiled meanwhile (the start-up profile compiles some on another thread): steadier
            // than the time on a busy machine.
            compiled = JitInfo.GetCompiledMethodCount() - compiled;
            compiledHere = JitInfo.GetCompiledMethodCount(currentThread: true) - compiledHere;
            string how = i == 0 ? $"first load ({code}, start-up profile {(replayed ? "replayed" : "recorded")})" : "again load";
            Console.WriteLine($"{how} of {level}: {ms:0.0} ms; {compiled} methods compiled, {compiledHere} of them on this thread");
        }
        return 0;
    }

    /// <summary>Whether the game's code was compiled ahead of time (a published build) rather than as it runs.</summary>
    private static bool Precompiled()
    {
        // A precompiled image carries its native code in the header the runtime's loader reads.
        using var pe = new PEReader(File.OpenRead(typeof(GameScenes).Assembly.Location));
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }
}
