using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Falls shortly after the heroine first touches it; a respawn puts it back.</summary>
public sealed class CrumblingPlatformScript : Behaviour
{
    public float timeToFall = 0.1f;
    private bool rigidbodyAdded;
    private bool onPlatform;
    private float timer;
    private AudioSource? crackSound;
    private Vector3 initPos;
    private Quaternion initRot;

    protected override void Start()
    {
        crackSound = GetComponent<AudioSource>();
        initPos = transform.position;
        initRot = transform.rotation;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag("Player")) onPlatform = true;
    }

    protected override void Update()
    {
        if (onPlatform) timer += Time.deltaTime;
        if (rigidbodyAdded || timer <= timeToFall) return;
        rigidbodyAdded = true;
        var body = gameObject.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 1f;
        crackSound?.Play();
    }

    public void ReassemblePlatform()
    {
        rigidbodyAdded = false;
        onPlatform = false;
        timer = 0f;
        if (GetComponent<Rigidbody2D>() is { } body) DestroyImmediate(body);
        transform.position = initPos;
        transform.rotation = initRot;
        gameObject.SetActive(true);
    }
}
