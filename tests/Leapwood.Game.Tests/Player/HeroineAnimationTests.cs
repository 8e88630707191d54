/*
 * Feeds the heroine's animator controller fixed parameter sets and checks the state it settles in.
 * Each case builds a bare figure in a headless host, without a motor or physics, so nothing
 * changes the parameters after they are set. The state is then read over six frames.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Tests.Player;

/// <summary>The heroine's animator settles in the one state her motor's parameters describe, and stays there.</summary>
public class HeroineAnimationTests
{
    /// <summary>
    /// With no slide, climb, ladder or ground flag, the sign of vSpeed alone tells Jump from Fall.
    /// The last row shows that ground outranks the ladder: she idles and does not hang.
    /// </summary>
    [Theory]
    [InlineData("Slide", true, false, false, true, 0f, -6f)]
    [InlineData("Climb", false, true, true, false, 0f, 4f)]
    [InlineData("Hang", false, false, true, false, 0f, 0f)]
    [InlineData("Jump", false, false, false, false, 0f, 5f)]
    [InlineData("Fall", false, false, false, false, 0f, -5f)]
    [InlineData("Run", false, false, false, true, 1f, 0f)]
    [InlineData("Idle", false, false, false, true, 0f, 0f)]
    [InlineData("Idle", false, false, true, true, 0f, 0f)]
    public void EachParameterSetHoldsOneState(string state, bool slide, bool climb, bool onLadder, bool ground, float speed, float vSpeed)
    {
        var host = new HeadlessHost();
        var anim = host.Runtime.Build(() =>
        {
            var a = new GameObject("Figure").AddComponent<Animator>();
            a.runtimeAnimatorController = HeroineAnimations.Controller;
            return a;
        });
        anim.SetBool("Slide", slide);
        anim.SetBool("Climb", climb);
        anim.SetBool("IsOnLadder", onLadder);
        anim.SetBool("Ground", ground);
        anim.SetFloat("Speed", speed);
        anim.SetFloat("vSpeed", vSpeed);

        for (int frame = 0; frame < 6; frame++)
        {
            host.RunFrames(1);
            // Frame 0 is left unchecked to give the transition time; the five after it must all
            // hold the state, which catches flickering between two states.
            if (frame > 0) Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName(state), $"frame {frame}: not in {state}");
        }
    }
}
