using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Knocks when the heroine bumps into the crate or barrel, at most about once a second.</summary>
public sealed class CubeBarrelSoundScript : Behaviour
{
    private AudioSource? cubeSound;
    private float timer;
    private bool audioPlayed;

    protected override void Start() => cubeSound = GetComponent<AudioSource>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag("Player") || audioPlayed) return;
        cubeSound?.Play();
        audioPlayed = true;
    }

    protected override void Update()
    {
        if (!audioPlayed) return;
        timer += Time.deltaTime;
        if (timer <= 1f) return;
        audioPlayed = false;
        timer = 0f;
    }
}
