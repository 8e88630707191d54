/*
 * Drives the closing scene from the progress of the canvas animation. Start looks up the animator
 * and the music, and each physics step reads the progress to fade, to load the menu and to speed
 * the plane up.
 */
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The closing scene's plane: it flies across along its nose while the music fades, and the scene ends with the canvas animation.</summary>
public sealed class EndScenePlaneScript : Behaviour
{
    public const float FadeFrom = 0.85f;

    public float planeSpeed = 20f;
    private Rigidbody2D? rb;
    private float speed;
    private Animator? animator;
    private AudioSource? bcgAudio;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        animator = GameObject.Find("Canvas")?.GetComponentInChildren<Animator>();
        bcgAudio = GameObject.Find("Plane")?.GetComponentInChildren<AudioSource>();
    }

    protected override void FixedUpdate()
    {
        // A progress of 1 is one full play; without an animator it stays 0, so neither the fade
        // nor the menu load is reached.
        float done = animator?.GetCurrentAnimatorStateInfo(0).normalizedTime ?? 0f;
        // Takes off 0.1 of volume per second.
        if (done > FadeFrom && bcgAudio is not null) bcgAudio.volume -= Time.deltaTime / 10f;
        if (done > 1f) SceneManager.LoadScene("MainMenu");
        speed = Mathf.MoveTowards(speed, planeSpeed, PlaneScript.Acceleration * Time.deltaTime);
        if (rb is not null)
        {
            var right = transform.right;
            rb.velocity = new Vector2(right.X, right.Y) * speed;
        }
    }
}
