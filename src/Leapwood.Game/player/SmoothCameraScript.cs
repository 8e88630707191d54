using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Follows the heroine: smoothly in x with a look-ahead in her running direction, and in y with dead
/// bands so small hops do not shake the picture while long climbs and falls are kept up with.
/// </summary>
public sealed class SmoothCameraScript : Behaviour
{
    public GameObject? target;
    public Rigidbody2D? targetRb;
    public float damping = 0.5f;
    public float lookAheadFactor = 4f;
    public float lookAheadReturnSpeed = 0.5f;
    public float lookAheadMoveThreshold = 0.1f;
    public MeshRenderer[] cameraBackgrounds = [];
    // Not []: the framework's shared empty array of a value type is compiled afresh in every process.
    public int[] bcgRenderOrders = new int[0];
    /// <summary>The level's outer edges: the view's sides stop there, so nothing beyond the walls shows.</summary>
    public float levelLeft = float.NegativeInfinity, levelRight = float.PositiveInfinity;
    /// <summary>The lowest the camera's centre goes: where it is when she stands on the level's lowest ground. It does not follow her down into a pit.</summary>
    public float lowestY = float.NegativeInfinity;

    private Vector3 m_LastTargetPosition;
    private Vector3 m_CurrentVelocity;
    private Vector3 m_LookAheadPos;
    private float yPos;
    private bool closeToLowerEdge;
    // Its own camera, looked up once: the clamp asks for it every frame.
    private Camera? _camera;
    private bool _cameraLooked;

    protected override void Start() => Init();

    public void Init()
    {
        for (int i = 0; i < cameraBackgrounds.Length && i < bcgRenderOrders.Length; i++)
            cameraBackgrounds[i].sortingOrder = bcgRenderOrders[i];
        if (target is null) return;
        var t = target.transform.position;
        yPos = MathF.Max(t.Y, lowestY);
        transform.position = new Vector3(ClampX(t.X), yPos, -10f);
        m_LastTargetPosition = t;
        transform.SetParent(null, worldPositionStays: true);
        m_CurrentVelocity = Vector3.Zero;
        m_LookAheadPos = Vector3.Zero;
        closeToLowerEdge = false;
    }

    protected override void Update()
    {
        if (target is null) return;
        var targetPos = target.transform.position;
        var cam = transform.position;
        float dt = Time.deltaTime;
        float vy = targetRb is null ? 0f : targetRb.velocity.Y;

        float dx = targetPos.X - m_LastTargetPosition.X;
        if (MathF.Abs(dx) > lookAheadMoveThreshold)
            m_LookAheadPos = new Vector3(lookAheadFactor * (dx >= 0f ? 1f : -1f), 0f, 0f);
        else
            m_LookAheadPos = new Vector3(Mathf.MoveTowards(m_LookAheadPos.X, 0f, lookAheadReturnSpeed * dt), 0f, 0f);

        float vx = m_CurrentVelocity.X;
        float newX = SmoothStep(cam.X, targetPos.X + m_LookAheadPos.X, ref vx, damping, dt);

        float e = m_LastTargetPosition.Y - cam.Y;
        if (e > 4.5f && vy > 0f) yPos = targetPos.Y - e;
        if (e < -3f && vy < 0f)
        {
            closeToLowerEdge = true;
            yPos = targetPos.Y - e;
        }
        if (vy >= 0f) closeToLowerEdge = false;
        float vyCam = m_CurrentVelocity.Y;
        if (!closeToLowerEdge && (e < 0f || PlatformerCharacter2D.m_Grounded))
            yPos = SmoothStep(cam.Y, m_LastTargetPosition.Y, ref vyCam, damping, dt);

        if (yPos < lowestY)
        {
            yPos = lowestY;
            vyCam = 0f;
        }
        float boundedX = ClampX(newX);
        if (boundedX != newX) vx = 0f;
        m_CurrentVelocity = new Vector3(vx, vyCam, 0f);
        transform.position = new Vector3(boundedX, yPos, cam.Z);
        m_LastTargetPosition = targetPos;
    }

    /// <summary>The camera x that keeps the view's sides inside the level (its middle when the level is narrower than the view).</summary>
    private float ClampX(float x)
    {
        if (!_cameraLooked) (_camera, _cameraLooked) = (GetComponent<Camera>(), true);
        float halfWidth = _camera != null ? _camera.orthographicSize * _camera.aspect : 0f;
        float min = levelLeft + halfWidth, max = levelRight - halfWidth;
        if (float.IsInfinity(levelLeft) || float.IsInfinity(levelRight)) return Math.Clamp(x, min, max);
        return min > max ? (levelLeft + levelRight) / 2f : Math.Clamp(x, min, max);
    }

    /// <summary>A critically damped spring towards the goal, landing on it rather than passing it.</summary>
    public static float SmoothStep(float current, float goal, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float delta = current - goal;
        float q = (velocity + omega * delta) * dt;
        velocity = (velocity - omega * q) * k;
        float result = goal + (delta + q) * k;
        if (goal > current == result > goal)
        {
            result = goal;
            velocity = 0f;
        }
        return result;
    }
}
