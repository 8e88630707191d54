using System.Runtime.CompilerServices;
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Game.Tests.Soak;

/// <summary>A scene that was left is gone from memory: nothing the engine pools or caches keeps it reachable.</summary>
public sealed class SceneReleaseTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level4")]
    public void ALevelPlayedAndLeftCanBeCollected(string level)
    {
        Screen.SetSize(1920, 1080);
        var input = new InjectedInput();
        var host = new HeadlessHost(GameScenes.Create(), new RuntimeOptions { Input = input, Store = new StoreOptions { InMemory = true } });
        var left = PlayAndLeave(host, input, level);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Objects marked to survive scene loads are still there, rightly; every other one must be gone.
        var kept = left.Select(w => w.TryGetTarget(out var go) ? go : null).Where(go => go is not null && !go).Select(go => go!.name).ToList();
        Assert.True(kept.Count == 0, $"{kept.Count} objects of the left scene are still reachable: {string.Join(", ", kept.Distinct().Take(10))}");
    }

    /// <summary>Runs right and jumps for a while (coins, ground, triggers, adverts loaded), then loads the level
    /// afresh and plays it a little (the platform drops destroyed adverts at its next load); weak references
    /// to every object of the first run.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<GameObject>> PlayAndLeave(HeadlessHost host, InjectedInput input, string level)
    {
        host.Runtime.LoadSceneNow(level);
        input.KeyDown(KeyCode.RightArrow);
        for (int i = 0; i < 20; i++)
        {
            input.KeyDown(KeyCode.Space);
            host.RunSeconds(0.5);
            input.KeyUp(KeyCode.Space);
            host.RunSeconds(0.5);
        }
        input.ReleaseAll();
        var objects = GameObject.FindObjectsOfType<Transform>().Select(t => new WeakReference<GameObject>(t.gameObject)).ToList();
        host.Runtime.LoadSceneNow(level);
        host.RunSeconds(3);
        return objects;
    }
}
