using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The heroine's death, seen: she tips over backwards and fades out, before the game-over overlay
/// comes up. A respawn stands her up again as she was.
/// </summary>
public sealed class HeroineDeathFade : Behaviour
{
    public float duration = 0.6f;
    /// <summary>How far she tips over, in degrees.</summary>
    public float tipAngle = 80f;

    private SpriteRenderer[] parts = [];
    // Not []: the framework's shared empty array of a value type is compiled afresh in every process.
    private Color[] colours = new Color[0];
    private float timer;
    private bool fading;

    public bool Finished => fading && timer >= duration;

    public void Begin()
    {
        if (fading) return;
        parts = GetComponentsInChildren<SpriteRenderer>();
        colours = parts.Select(p => p.color).ToArray();
        timer = 0f;
        fading = true;
    }

    /// <summary>A pit caught her: her fall ends here, in view, until a respawn sets her body going again.</summary>
    public void Catch()
    {
        if (GetComponent<Rigidbody2D>() is not { } body) return;
        body.velocity = Vector2.Zero;
        body.simulated = false;
    }

    public void Restore()
    {
        if (!fading) return;
        fading = false;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] != null) parts[i].color = colours[i];
        transform.rotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        if (!fading) return;
        timer = MathF.Min(timer + Time.deltaTime, duration);
        float t = timer / duration;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] != null) parts[i].color = colours[i] with { a = colours[i].a * (1f - t) };
        // Backwards: against the way she faces.
        float facing = transform.localScale.X >= 0f ? 1f : -1f;
        transform.rotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, facing * tipAngle * t * t));
    }
}
