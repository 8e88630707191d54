/*
 * Checks that RunSchedule hands out its screenshot path a single time and reports quitting from
 * the set time on, with times in seconds passed in by the caller.
 */
using Leapwood.Desktop.Window;

namespace Leapwood.Desktop.Tests;

public sealed class RunScheduleTests
{
    [Fact]
    public void TheScreenshotIsTakenOnceOnTheFirstFrameAtOrPastItsTime()
    {
        var schedule = new RunSchedule("shot.png", 2.0, quitAfter: 3.0);
        Assert.Null(schedule.TakeScreenshotDue(1.99));
        // A time short of 2.0 by a rounding error still counts as due, so accumulated frame times
        // don't delay the shot by a frame.
        Assert.Equal("shot.png", schedule.TakeScreenshotDue(2.0 - 1e-12));
        Assert.Null(schedule.TakeScreenshotDue(2.5));
        Assert.False(schedule.ScreenshotPending);
        Assert.False(schedule.QuitDue(2.99));
        Assert.True(schedule.QuitDue(3.0));
    }

    [Fact]
    public void WithoutJobsNothingIsDue()
    {
        var schedule = new RunSchedule(null, 0, null);
        Assert.Null(schedule.TakeScreenshotDue(100));
        Assert.False(schedule.ScreenshotPending);
        Assert.False(schedule.QuitDue(1e9));
    }
}
