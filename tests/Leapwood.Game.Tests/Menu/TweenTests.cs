/*
 * Checks the BETween animation component, from its pure functions up to whole runs in a headless
 * host. The easing and time step tests call static methods directly. The others use Scene to get a
 * host with a fixed frame rate, create tweens through Runtime.Build and count frames. A tween's
 * first frame only starts its real-time clock, so n frames of movement need n + 1 frames run.
 */
using System.Numerics;
using Leapwood.Engine;
using UIAnimation;

namespace Leapwood.Game.Tests.Menu;

public sealed class TweenTests
{
    /// <summary>
    /// The plain curves are cubic: easeIn at 0.5 gives 0.5^3 = 0.125, and easeOut mirrors it to
    /// 0.875. The back curves leave the range 0 to 1 on the way, and an undefined method yields 0.
    /// </summary>
    [Theory]
    [InlineData(BETweenMethod.linear, 0.25f, 0.25f)]
    [InlineData(BETweenMethod.easeIn, 0.5f, 0.125f)]
    [InlineData(BETweenMethod.easeOut, 0.5f, 0.875f)]
    [InlineData(BETweenMethod.easeInOut, 0.25f, 0.0625f)]
    [InlineData(BETweenMethod.easeInOut, 0.75f, 0.9375f)]
    [InlineData(BETweenMethod.easeOutIn, 0.25f, 0.4375f)]
    [InlineData(BETweenMethod.easeOutIn, 0.75f, 0.5625f)]
    [InlineData(BETweenMethod.easeInBack, 0.5f, -0.0877f)]
    [InlineData(BETweenMethod.easeOutBack, 0.5f, 1.0877f)]
    [InlineData(BETweenMethod.easeOutBack, 1f, 1f)]
    [InlineData(BETweenMethod.easeInBack, 1f, 1f)]
    [InlineData((BETweenMethod)9, 0.5f, 0f)]
    public void Easing_curves(BETweenMethod method, float ratio, float expected) =>
        Assert.Equal(expected, BETween.Transition(method, ratio), 4);

    /// <summary>
    /// Compared without tolerance, unlike the table above, because a tween's final value depends on
    /// this being exactly 1.
    /// </summary>
    [Fact]
    public void The_back_curves_end_exactly_on_one() => Assert.Equal(1f, BETween.Transition(BETweenMethod.easeOutBack, 1f));

    /// <summary>
    /// Steps are rounded to the millisecond and held between 0 and 1 s: 16.4 ms counts as 16, and a
    /// clock that runs backwards counts as 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(0.0164f, 0.016f)]
    [InlineData(-0.2f, 0f)]
    public void A_real_time_step_counts_whole_milliseconds_and_at_most_one_second(float elapsed, float expected)
    {
        float carried = 0f;
        Assert.Equal(expected, BETween.RealTimeStep(elapsed, ref carried), 5);
    }

    [Fact]
    public void Sub_millisecond_remainders_carry_over_to_the_next_frame()
    {
        float carried = 0f;
        Assert.Equal(0f, BETween.RealTimeStep(0.0004f, ref carried), 5);
        // The two steps add up to 0.8 ms, which rounds to 1 ms; without the carry each 0.4 ms
        // would round to 0.
        Assert.Equal(0.001f, BETween.RealTimeStep(0.0004f, ref carried), 5);
    }

    /// <summary>
    /// Saved data stays in memory, and the frame rate sets the step: 5 frames per second means 0.2
    /// s a frame.
    /// </summary>
    private static (HeadlessHost Host, GameObject Target) Scene(int fps = 60)
    {
        var host = new HeadlessHost(options: new RuntimeOptions { Store = new StoreOptions { InMemory = true } }, framesPerSecond: fps);
        var target = host.Runtime.Build(() => new GameObject("Target"));
        return (host, target);
    }

    [Fact]
    public void A_delay_waits_its_frames_and_then_starts_with_the_overshoot()
    {
        var (host, target) = Scene(fps: 5);
        var tween = host.Runtime.Build(() => BETween.position(target, 1f, Vector3.Zero, new Vector3(10f, 0f, 0f)));
        tween.delay = 0.5f;
        // A position outside the tween's path, so any write during the delay would show.
        target.transform.localPosition = new Vector3(-1f, 0f, 0f);
        host.RunFrames(1); // the tween's first frame starts its real-time clock
        host.RunFrames(2);
        Assert.Equal(-1f, target.transform.localPosition.X);
        // Now 0.6 s have passed, 0.1 s beyond the delay, so the target stands at 0.1 x 10 = 1.
        host.RunFrames(1);
        Assert.Equal(1f, target.transform.localPosition.X, 3);
    }

    [Fact]
    public void The_last_pass_lands_exactly_on_the_end_and_the_tween_goes()
    {
        var (host, target) = Scene(fps: 7);
        bool finished = false;
        var tween = host.Runtime.Build(() => BETween.scale(target, 0.3f, Vector3.One, new Vector3(2f)));
        tween.method = BETweenMethod.easeOutBack;
        tween.onFinish = () => finished = true;
        // After the clock frame, three steps of about 0.143 s reach 0.43 s, past the 0.3 s
        // duration. The overshoot must be cut off at the end value.
        host.RunFrames(4);
        Assert.Equal(new Vector3(2f), target.transform.localScale);
        Assert.True(finished);
        // The finished tween component is removed, while the object that carries tweens remains.
        Assert.Empty(GameObject.Find("BETween")!.GetComponents<BETween>());
    }

    [Fact]
    public void Normal_loops_restart_at_the_start_and_a_loop_count_of_zero_never_ends()
    {
        var (host, target) = Scene(fps: 10);
        var looped = host.Runtime.Build(() => BETween.position(target, 0.5f, Vector3.Zero, new Vector3(1f, 0f, 0f)));
        looped.loopCount = 3;
        var endless = host.Runtime.Build(() => BETween.alpha(target, 0.2f, 0f, 1f));
        endless.loopCount = 0;
        int finishes = 0;
        looped.onFinish = () => finishes++;
        host.RunFrames(1 + 8);
        Assert.Equal(0.6f, target.transform.localPosition.X, 3); // 0.8 s in: the second pass, 0.3 s into it
        // At 1.7 s all three passes of 0.5 s are over, and the callback has run once, not once per
        // pass.
        host.RunFrames(9);
        Assert.Equal(1, finishes);
        Assert.Equal(1f, target.transform.localPosition.X);
        host.RunFrames(50);
        Assert.Contains(endless, GameObject.Find("BETween")!.GetComponents<BETween>());
    }

    [Fact]
    public void Ping_pong_runs_there_and_back_and_ends_at_the_start()
    {
        var (host, target) = Scene(fps: 10);
        host.Runtime.Build(() => BETween.position(target, 0.5f, new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f))).loopStyle = BETweenLoop.pingpong;
        host.RunFrames(1 + 5);
        Assert.Equal(4f, target.transform.localPosition.X, 3);
        // 0.2 s into the way back is 0.4 of it: 4 - 0.4 x 2 = 3.2.
        host.RunFrames(2);
        Assert.Equal(3.2f, target.transform.localPosition.X, 3);
        // At 1.2 s a further round would stand at 2.8, so exactly 2 shows that it stopped after
        // one return.
        host.RunFrames(5);
        Assert.Equal(2f, target.transform.localPosition.X);
    }

    [Fact]
    public void A_paused_game_still_animates_and_a_scaled_tween_waits()
    {
        var (host, target) = Scene();
        var other = host.Runtime.Build(() => new GameObject("Other"));
        host.Runtime.Build(() => BETween.position(target, 0.5f, Vector3.Zero, Vector3.One));
        host.Runtime.Build(() => BETween.position(other, 0.5f, Vector3.Zero, Vector3.One)).ignoreTimeScale = false;
        // The time scale is static and outlives this host, so the finally block restores it for
        // later tests.
        Time.timeScale = 0f;
        try
        {
            host.RunSeconds(1);
            Assert.Equal(Vector3.One, target.transform.localPosition);
            Assert.Equal(Vector3.Zero, other.transform.localPosition);
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void A_tween_whose_target_is_gone_finishes_at_its_next_frame()
    {
        var (host, target) = Scene();
        bool finished = false;
        host.Runtime.Build(() => BETween.position(target, 5f, Vector3.One)).onFinish = () => finished = true;
        host.RunFrames(1);
        EngineObject.Destroy(target);
        // The tween would last 5 s, so only the loss of its target can end it within these few
        // frames.
        host.RunFrames(2);
        Assert.True(finished);
    }
}
