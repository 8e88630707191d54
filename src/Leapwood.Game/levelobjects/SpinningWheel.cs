using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Turns its blade at a steady rate (itself when it has none); can swoosh as the blade passes each quarter
/// turn, at most every 0.335 s.
/// </summary>
public sealed class SpinningWheel : Behaviour
{
    private static readonly float[] QuarterTurns = [90f, 180f, 270f, 360f];
    private const float SwooshPause = 0.335f;

    public float rotateSpeed = 50f;
    public int direction;
    public bool includeSound;
    public AudioSource? swooshSound;
    public Transform? blade;
    private float timer;
    // Frames of one length turn it by the same step: the turn is made once, not every frame.
    private float turnDegrees = float.NaN;
    private Quaternion turn;

    protected override void Update()
    {
        float degrees = rotateSpeed * direction * Time.deltaTime;
        if (degrees != turnDegrees)
        {
            turnDegrees = degrees;
            turn = EulerAngles.ToQuaternion(new Vector3(0f, 0f, degrees));
        }
        var turning = blade ?? transform;
        turning.localRotation = turning.localRotation * turn;
        if (!includeSound) return;
        timer += Time.deltaTime;
        // Its angle is read only once a swoosh may sound again.
        if (timer <= SwooshPause) return;
        float z = turning.eulerAngles.Z;
        foreach (var quarter in QuarterTurns)
        {
            if (MathF.Abs(z - quarter) >= 3f || timer <= SwooshPause) continue;
            swooshSound?.Play();
            timer = 0f;
        }
    }
}
