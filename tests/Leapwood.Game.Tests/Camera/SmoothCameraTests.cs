/*
 * Checks SmoothCameraScript in two settings. For the look-ahead in x, Follower builds a bare
 * target that Frame shifts by hand before running one frame, and LookAhead reads the script's
 * private state. For the height, OnACliff loads a small level with the real heroine, whom injected
 * keys make hop or run off the edge while the tests compare her height with the camera's, frame by
 * frame.
 */
using Leapwood.Game.Scenes.Levels;
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Camera;

/// <summary>The level camera following the heroine: look-ahead in x, dead bands in y.</summary>
public class SmoothCameraTests
{
    private const int Fps = 60;

    /// <summary>A follower on a target that the test moves by hand (no body: its vertical speed reads 0).</summary>
    private static (SmoothCameraScript Camera, GameObject Target) Follower()
    {
        var host = new HeadlessHost(framesPerSecond: Fps);
        return host.Runtime.Build(() =>
        {
            var target = new GameObject("Target");
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Engine.Camera>();
            var follower = cam.AddComponent<SmoothCameraScript>();
            follower.target = target;
            return (follower, target);
        });
    }

    /// <summary>
    /// Reads the field by name through reflection, so renaming it breaks these tests only when they
    /// run.
    /// </summary>
    private static float LookAhead(SmoothCameraScript camera) => LevelRig.Private<Vector3>(camera, "m_LookAheadPos").X;

    /// <summary>
    /// The target moves before the frame runs, so the follower sees dx as that frame's movement.
    /// </summary>
    private static void Frame(GameObject target, float dx)
    {
        target.transform.position += new Vector3(dx, 0f, 0f);
        Runtime.Current.Frame(1f / Fps);
    }

    /// <summary>
    /// The limit itself does not count: 0.1 gives no lead and 0.11 gives 4. Beyond it only the
    /// direction matters, as 3 also gives 4.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.11f, 4f)]
    [InlineData(-0.11f, -4f)]
    [InlineData(3f, 4f)]
    public void AFrameOfMoreThanATenthSetsTheFullLookAhead(float dx, float expected)
    {
        var (camera, target) = Follower();
        // A frame at rest first, so that the next one measures dx alone.
        Frame(target, 0f);

        Frame(target, dx);

        Assert.Equal(expected, LookAhead(camera));
    }

    [Fact]
    public void TheLookAheadReturnsAtHalfAUnitASecondAndTheCameraSettlesOnHer()
    {
        var (camera, target) = Follower();
        Frame(target, 0f);
        Frame(target, 0.2f);

        for (int i = 0; i < Fps; i++) Frame(target, 0f);
        // The 0.2 step set a lead of 4, and one second at 0.5 a second takes it to 3.5.
        Assert.Equal(3.5f, LookAhead(camera), 3);
        // While the lead lasts the camera's goal is ahead of her.
        Assert.True(camera.transform.position.X > target.transform.position.X + 2f);

        // The remaining 3.5 needs 3.5 / 0.5 = 7 seconds to run out.
        for (int i = 0; i < 7 * Fps; i++) Frame(target, 0f);
        Assert.Equal(0f, LookAhead(camera));
        // The lead is gone, but the smoothed camera still needs time to close the remaining
        // distance.
        for (int i = 0; i < 3 * Fps; i++) Frame(target, 0f);
        Assert.Equal(target.transform.position.X, camera.transform.position.X, 0.01f);
    }

    /// <summary>The heroine in a level, standing on a cliff 20 units high that ends five units to her right.</summary>
    private static (HeadlessHost Host, InjectedInput Input, Transform Player, Transform Camera) OnACliff()
    {
        // The outline runs along the cliff top at y = 20 to x = 5, drops to y = 0 and goes on to x
        // = 80, so the door stands on the lower ground.
        var rig = LevelRig.FromMap(new TestMap()
            .Terrain(new(-40, -5), new(-40, 20), new(5, 20), new(5, 0), new(80, 0), new(80, -5))
            .Player(0f, 20f)
            .Door(75f));
        rig.Seconds(1);
        return (rig.Host, rig.Input, GameObject.FindWithTag("Player")!.transform, GameObject.Find("Main Camera")!.transform);
    }

    [Fact]
    public void AHopDoesNotLiftTheCamera()
    {
        var (host, input, player, camera) = OnACliff();
        float ground = player.position.Y, cameraStart = camera.position.Y;
        Assert.Equal(ground + LevelScene.CameraFocusHeight, cameraStart, 0.01f);

        // Down and up arrive before the same frame, which makes the press as short as it can be.
        input.KeyDown(KeyCode.Space);
        input.KeyUp(KeyCode.Space);
        float peak = ground, lowestCamera = cameraStart, highestCamera = cameraStart;
        for (int i = 0; i < Fps; i++)
        {
            host.RunFrames(1);
            peak = MathF.Max(peak, player.position.Y);
            highestCamera = MathF.Max(highestCamera, camera.position.Y);
            lowestCamera = MathF.Min(lowestCamera, camera.position.Y);
        }

        // Proves that she really jumped; otherwise a camera at rest would pass without being
        // tested.
        Assert.InRange(peak - ground, 2f, 4.5f);
        Assert.InRange(highestCamera - cameraStart, 0f, 0.02f);
        Assert.InRange(cameraStart - lowestCamera, 0f, 0.02f);
    }

    [Fact]
    public void ALongFallDragsTheCameraAndItSettlesWhenSheLands()
    {
        var (host, input, player, camera) = OnACliff();

        input.KeyDown(KeyCode.RightArrow);
        var lead = new List<float>();
        for (int i = 0; i < 3 * Fps && !(player.position.Y < 0.5f); i++)
        {
            host.RunFrames(1);
            // Sampling starts five units below the cliff top, when the lead has built up. It is
            // the camera's height above where it would rest for her present position, positive
            // while it lags behind her fall.
            if (player.position.Y < 15f) lead.Add(camera.position.Y - (player.position.Y + LevelScene.CameraFocusHeight));
        }
        // Released so that she does not run on towards the door while the camera settles.
        input.KeyUp(KeyCode.RightArrow);

        // Once she is three units below it and still falling, the camera falls with her, keeping that lead.
        Assert.NotEmpty(lead);
        // All accepts an empty list, so the check that samples exist has to come first.
        Assert.All(lead, l => Assert.InRange(l, 2.5f, 4f));
        host.RunSeconds(4);
        Assert.Equal(player.position.Y + LevelScene.CameraFocusHeight, camera.position.Y, 0.01f);
    }
}
