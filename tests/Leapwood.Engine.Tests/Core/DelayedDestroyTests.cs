/*
 * Checks that delayed destruction follows each object's own due time and that asking for it
 * allocates nothing once warmed up. SceneOf supplies both tests with a loaded scene at 50 frames a
 * second, which makes a frame 0.02 s long.
 */
namespace Leapwood.Engine.Tests.Core;

public class DelayedDestroyTests
{
    private static (HeadlessHost Host, GameObject[] Objects) SceneOf(int count)
    {
        var objects = new GameObject[count];
        var scenes = new SceneCatalog();
        // The builder fills the array, so its entries are null until LoadSceneNow has run.
        scenes.Add(0, "Delays", () =>
        {
            for (int i = 0; i < count; i++) objects[i] = new GameObject("o" + i);
        });
        var host = new HeadlessHost(scenes, framesPerSecond: 50);
        host.Runtime.LoadSceneNow("Delays");
        host.RunFrames(1);
        return (host, objects);
    }

    [Fact]
    public void EachGoesWhenItsOwnDelayIsUpWhateverTheOrderTheyWereAskedIn()
    {
        // More than the first room of the waiting list, with due times out of order.
        var (host, objects) = SceneOf(40);
        var delays = new float[objects.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            // 7 and 40 share no factor, so the 40 delays all differ, from 0.05 to 0.83 s: object 1
            // gets 0.19 s, object 6 only 0.09 s.
            delays[i] = 0.05f + (i * 7 % 40) * 0.02f;
            EngineObject.Destroy(objects[i], delays[i]);
        }
        double start = Time.timeAsDouble;

        // 60 frames make 1.2 s, past the longest delay.
        for (int frame = 0; frame < 60; frame++)
        {
            host.RunFrames(1);
            for (int i = 0; i < objects.Length; i++)
                Assert.True(objects[i].IsDestroyed == start + delays[i] <= Time.timeAsDouble,
                    $"object {i} (delay {delays[i]}) at {Time.timeAsDouble - start:0.000} s: destroyed {objects[i].IsDestroyed}");
        }
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void AskingForADelayedDestroyAllocatesNothingOnceTheListHasRoom()
    {
        var (host, objects) = SceneOf(8);
        // A warm-up: 0.01 s is over within the two frames, so first-use allocations fall outside
        // the measurement.
        EngineObject.Destroy(objects[0], 0.01f);
        host.RunFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < objects.Length; i++) EngineObject.Destroy(objects[i], 10f);
        host.RunFrames(1);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(objects[1..], o => Assert.False(o.IsDestroyed));
    }
}
