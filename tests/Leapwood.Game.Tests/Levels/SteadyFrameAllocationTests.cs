using Leapwood.Engine;
using Leapwood.Game.Tests.Art;

namespace Leapwood.Game.Tests.Levels;

/// <summary>
/// A shipped level's frames allocate nothing unless something happens in them, the heroine standing and then
/// running from her start: a frame that starts sounds or makes or destroys objects (a coin picked up, say) may
/// cost at most <see cref="BytesPerEvent"/> for each. Garbage every frame would add up to collector pauses.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const long BytesPerEvent = 256;

    /// <summary>The levels on foot: the heroine is what the checks move and watch.</summary>
    public static TheoryData<string> Levels => new(ShippedLevels.OnFoot);

    [Theory]
    [MemberData(nameof(Levels))]
    public void FramesAllocateNothingBeyondTheirEvents(string level)
    {
        var run = LevelRig.Scripted([]).Load(level);
        // The first run through builds the pools and lists (contacts, overlaps, voices); the second is measured.
        StandThenRun(run);
        run.Input.KeyUp(KeyCode.RightArrow);
        run.Load(level);
        var frames = StandThenRun(run);

        Assert.Equal(level, SceneManager.GetActiveScene().name);
        Assert.True(run.Heroine.GetComponent<Rigidbody2D>()!.velocity.X > 1f, "she is running");
        Assert.Empty(frames.Where(f => f.Bytes > BytesPerEvent * f.Events).Select(f => $"frame {f.Frame}: {f.Bytes} B for {f.Events} events"));
        Assert.Contains(frames, f => f.Events == 0);
    }

    private static List<(int Frame, long Bytes, long Events)> StandThenRun(LevelRig run)
    {
        var frames = new List<(int, long, long)>(120);
        run.Host.RunFrames(40);
        Measure(run, frames, 20);
        run.Input.KeyDown(KeyCode.RightArrow);
        run.Host.RunFrames(15);
        Measure(run, frames, 45);
        return frames;
    }

    private static void Measure(LevelRig run, List<(int, long, long)> into, int count)
    {
        var objects = run.Host.Runtime.AllObjects;
        for (int i = 0; i < count; i++)
        {
            long plays = run.Audio.TotalPlays;
            int live = objects.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.RunFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            into.Add((Time.frameCount, bytes, run.Audio.TotalPlays - plays + Math.Abs(objects.Count - live)));
        }
    }
}
