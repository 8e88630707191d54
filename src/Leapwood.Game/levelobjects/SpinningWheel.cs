using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Turns at a steady rate; can swoosh as it passes each quarter turn, at most every 0.335 s.</summary>
public sealed class SpinningWheel : Behaviour
{
    private static readonly float[] QuarterTurns = [90f, 180f, 270f, 360f];
    private const float SwooshPause = 0.335f;

    public float rotateSpeed = 50f;
    public int direction;
    public bool includeSound;
    public AudioSource? swooshSound;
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
        transform.localRotation = transform.localRotation * turn;
        if (!includeSound) return;
        timer += Time.deltaTime;
        // Its angle is read only once a swoosh may sound again.
        if (timer <= SwooshPause) return;
        float z = transform.eulerAngles.Z;
        foreach (var quarter in QuarterTurns)
        {
            if (MathF.Abs(z - quarter) >= 3f || timer <= SwooshPause) continue;
            swooshSound?.Play();
            timer = 0f;
        }
    }
}
