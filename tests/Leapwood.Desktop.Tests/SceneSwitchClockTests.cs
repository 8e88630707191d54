/*
 * Checks the line SceneSwitchClock writes about a scene change. The calls follow the order of a
 * frame: FrameStarting, SceneLoaded if a scene was built, then Shown once its picture is up, which
 * ends the wait.
 */
using System.Diagnostics;
using Leapwood.Desktop.Window;
using Leapwood.Engine;

namespace Leapwood.Desktop.Tests;

public sealed class SceneSwitchClockTests
{
    /// <summary>
    /// Converts milliseconds to Stopwatch ticks, whose length depends on the machine.
    /// </summary>
    private static long At(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void EachSceneIsTimedFromTheStartOfTheFrameThatBuiltItToItsFirstPicture()
    {
        var clock = new SceneSwitchClock();
        clock.FrameStarting(At(1000));
        clock.SceneLoaded(new Scene("MainMenu", 0));
        Assert.True(clock.Waiting);
        Assert.Equal("scene MainMenu shown in 250 ms, 900 ms after the process started", clock.Shown(At(1250), TimeSpan.FromMilliseconds(900)));
        Assert.False(clock.Waiting);

        // Frames without a load write nothing; only the first scene says how long after the start it came.
        clock.FrameStarting(At(2000));
        Assert.False(clock.Waiting);
        clock.FrameStarting(At(3000));
        clock.SceneLoaded(new Scene("Level1", 1));
        Assert.Equal("scene Level1 shown in 120 ms", clock.Shown(At(3120), TimeSpan.FromSeconds(9)));
    }

    [Fact]
    public void ASceneThatSendsTheGameStraightOnIsOneWaitForTheLastScene()
    {
        var clock = new SceneSwitchClock();
        clock.FrameStarting(At(0));
        clock.SceneLoaded(new Scene("Consent", 5));
        // A new frame starts while the first scene is still waiting to be shown; the wait keeps
        // its start at 0, giving 100 ms and not 60.
        clock.FrameStarting(At(40));
        clock.SceneLoaded(new Scene("MainMenu", 0));
        Assert.StartsWith("scene MainMenu shown in 100 ms,", clock.Shown(At(100), TimeSpan.Zero));
    }
}
