using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The vehicle levels' framing: the followed object sits a fifth of the view from the left edge and
/// halfway up, so the road ahead fills the screen.
/// </summary>
public static class CameraFollow
{
    public static readonly Vector2 TargetInView = new(0.2f, 0.5f);

    /// <summary>
    /// Moves the camera so the target lands on its place in the view. It is a damped approach with no
    /// smoothing time, which arrives in the same call; <paramref name="velocity"/> carries its state.
    /// </summary>
    public static void Follow(Camera camera, Vector3 target, ref Vector3 velocity)
    {
        var cam = camera.transform.position;
        float depth = camera.WorldToViewportPoint(target).Z;
        var anchor = camera.ViewportToWorldPoint(new Vector3(TargetInView, depth));
        camera.transform.position = new Vector3(cam.X + target.X - anchor.X, cam.Y + target.Y - anchor.Y, cam.Z);
        velocity = Vector3.Zero;
    }
}
