using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Turns at a steady rate; can swoosh as it passes each quarter turn, at most every 0.335 s.</summary>
public sealed class SpinningWheel : Behaviour
{
    private static readonly float[] QuarterTurns = [90f, 180f, 270f, 360f];

    public float rotateSpeed = 50f;
    public int direction;
    public bool includeSound;
    public AudioSource? swooshSound;
    private float timer;

    protected override void Update()
    {
        transform.Rotate(0f, 0f, rotateSpeed * direction * Time.deltaTime);
        if (!includeSound) return;
        timer += Time.deltaTime;
        float z = transform.eulerAngles.Z;
        foreach (var quarter in QuarterTurns)
        {
            if (MathF.Abs(z - quarter) >= 3f || timer <= 0.335f) continue;
            swooshSound?.Play();
            timer = 0f;
        }
    }
}
