using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Falls shortly after the heroine first touches it; a respawn puts it back.</summary>
public sealed class CrumblingPlatformScript : Behaviour
{
    public float timeToFall = 0.1f;
    /// <summary>
    /// Once fallen this far down (the level sets it well below its view and below everything there is to land on),
    /// it stops falling: nobody will see it again before a respawn puts it back, and the simulation would otherwise
    /// carry it down, moving and unseen, for the rest of the level.
    /// </summary>
    public float outOfReachBelow = float.NegativeInfinity;
    private bool rigidbodyAdded;
    private bool onPlatform;
    private float timer;
    private AudioSource? crackSound;
    private Vector3 initPos;
    private Quaternion initRot;
    private Rigidbody2D? fallingBody;

    protected override void Start()
    {
        crackSound = GetComponent<AudioSource>();
        initPos = transform.position;
        initRot = transform.rotation;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        onPlatform = true;
        // Touches reach it switched off too: awake again, it counts from this frame's update on.
        enabled = true;
    }

    protected override void Update()
    {
        if (onPlatform) timer += Time.deltaTime;
        if (fallingBody is { simulated: true } && transform.position.Y < outOfReachBelow) fallingBody.simulated = false;
        if (!rigidbodyAdded && timer > timeToFall) Fall();
        // Untouched, or fallen and stopped, it has nothing to do each frame until her next touch.
        if (rigidbodyAdded ? fallingBody is { simulated: false } : !onPlatform) enabled = false;
    }

    private void Fall()
    {
        rigidbodyAdded = true;
        var body = gameObject.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 1f;
        fallingBody = body;
        crackSound?.Play();
    }

    public void ReassemblePlatform()
    {
        rigidbodyAdded = false;
        onPlatform = false;
        timer = 0f;
        if (GetComponent<Rigidbody2D>() is { } body) DestroyImmediate(body);
        fallingBody = null;
        transform.position = initPos;
        transform.rotation = initRot;
        gameObject.SetActive(true);
    }
}
