using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A camera follower with the vehicle framing, for scenes that have no intro to run the camera.</summary>
public sealed class CarSmoothFollow2D : Behaviour
{
    private System.Numerics.Vector3 velocity;
    public GameObject? target;
    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void FixedUpdate()
    {
        if (target is null || _camera is null) return;
        CameraFollow.Follow(_camera, target.transform.position, ref velocity);
    }
}
