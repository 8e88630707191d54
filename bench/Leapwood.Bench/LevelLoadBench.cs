using System.Diagnostics;
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Bench;

/// <summary>
/// The first headless load of a level in this process, as a new player starts it: the scene catalogue, the
/// level's build and its first frame, timed from inside. Meant for a fresh process each time (run it under a
/// whole-process timer); later loads in the same process are printed too, for comparison.
/// </summary>
internal static class LevelLoadBench
{
    public const string Command = "level-load";

    public static int Run(string[] args)
    {
        string level = args.Length > 0 ? args[0] : "Level1";
        for (int i = 0; i < 3; i++)
        {
            var clock = Stopwatch.StartNew();
            var host = new HeadlessHost(GameScenes.Create(), ShippedLevels.NewPlayer);
            host.Runtime.LoadSceneNow(level);
            host.RunFrames(1);
            Console.WriteLine($"{(i == 0 ? "first" : "again")} load of {level}: {clock.Elapsed.TotalMilliseconds:0.0} ms");
        }
        return 0;
    }
}
