using Leapwood.Engine;
using Leapwood.Game.Tests.Art;

namespace Leapwood.Game.Tests.Levels;

/// <summary>
/// A shipped level's frames allocate nothing unless something happens in them: the heroine standing, running from
/// her start and falling from a jump, the car driving, the plane flying. A frame that starts sounds or makes or
/// destroys objects (a coin picked up, say) may cost at most <see cref="BytesPerEvent"/> for each. Garbage every
/// frame would add up to collector pauses.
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
        Assert.Empty(OverBudget(frames));
        Assert.Contains(frames, f => f.Events == 0);
    }

    /// <summary>A jump's way up and fall: the falling body is swept against what it may land on, every step.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void FallingFramesAllocateNothingBeyondTheirEvents(string level)
    {
        var run = LevelRig.Scripted([]).Load(level);
        RunAndJump(run);
        run.Input.KeyUp(KeyCode.RightArrow);
        run.Load(level);
        var falling = RunAndJump(run);

        Assert.True(falling.Count >= 5, $"she fell for {falling.Count} frames");
        Assert.Empty(OverBudget(falling));
    }

    /// <summary>Runs from the start, jumps, and keeps the frames that end with her falling (not the landing's).</summary>
    private static List<(int Frame, long Bytes, long Events)> RunAndJump(LevelRig run)
    {
        run.Host.RunFrames(40);
        run.Input.KeyDown(KeyCode.RightArrow);
        run.Host.RunFrames(20);
        run.Input.KeyDown(KeyCode.Space);
        run.Host.RunFrames(2);
        run.Input.KeyUp(KeyCode.Space);
        var body = run.Heroine.GetComponent<Rigidbody2D>()!;
        var frames = new List<(int, long, long)>(90);
        var falling = new List<(int, long, long)>(90);
        for (int i = 0; i < 90; i++)
        {
            frames.Clear();
            Measure(run, frames, 1);
            if (body.velocity.Y < -1f) falling.Add(frames[0]);
        }
        return falling;
    }

    /// <summary>The levels driven or flown: the vehicle is what the checks move.</summary>
    public static TheoryData<string> VehicleLevels => new(ShippedLevels.Names.Except(ShippedLevels.OnFoot));

    [Theory]
    [MemberData(nameof(VehicleLevels))]
    public void VehicleFramesAllocateNothingBeyondTheirEvents(string level)
    {
        var run = LevelRig.Scripted([]).Load(level);
        run.Input.KeyDown(KeyCode.RightArrow);
        // The first run goes further than the measured stretch, so the world has held as many contacts at once.
        run.Host.RunSeconds(16);
        run.Load(level);
        // Past the boarding scene, under way.
        run.Host.RunSeconds(6);
        var frames = new List<(int Frame, long Bytes, long Events)>(240);
        Measure(run, frames, 240);

        Assert.Equal(level, SceneManager.GetActiveScene().name);
        Assert.Empty(OverBudget(frames));
    }

    private static IEnumerable<string> OverBudget(IEnumerable<(int Frame, long Bytes, long Events)> frames) =>
        frames.Where(f => f.Bytes > BytesPerEvent * f.Events).Select(f => $"frame {f.Frame}: {f.Bytes} B for {f.Events} events");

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
