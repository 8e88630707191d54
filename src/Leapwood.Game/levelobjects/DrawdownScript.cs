using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>A sinking platform: goes down while the heroine stands on it, carrying her, and rises back to y = 0 when she leaves.</summary>
public sealed class DrawdownScript : Behaviour
{
    public GameObject? platform;
    public GameObject? player;
    private bool onPlatform;
    /// <summary>Units a second she sinks; a map may slow it to widen the moment to jump off.</summary>
    public float speed = 6f;
    private AudioSource? goDownSound;
    private bool audioPlayed;
    private float timer;

    protected override void Start() => goDownSound = GetComponent<AudioSource>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag("Player") || audioPlayed) return;
        goDownSound?.Play();
        audioPlayed = true;
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        onPlatform = true;
        if (player is not null) Sink(player.transform, speed);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag("Player")) onPlatform = false;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        if (platform is not null)
        {
            if (onPlatform) Sink(platform.transform, speed);
            else if (platform.transform.position.Y < 0f) platform.transform.Translate(new Vector3(0f, 1f * dt, 0f), Space.Self);
        }
        if (!audioPlayed) return;
        timer += dt;
        if (timer <= 1f) return;
        audioPlayed = false;
        timer = 0f;
    }

    private static void Sink(Transform t, float speed) => t.Translate(new Vector3(0f, -speed * Time.fixedDeltaTime, 0f), Space.Self);
}
