/*
 * Contact with an object tagged Player raises a flag shared by all bumpers, pushes the body in rb
 * and starts the bump animation and sound; the end of a contact lowers flag and animation.
 */
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>Throws the heroine away along its own up direction when she hits it; while she touches it she cannot jump.</summary>
public sealed class Bumper : Behaviour
{
    public Rigidbody2D? rb;
    public float force;
    /// <summary>
    /// Held in the current GameState, not per bumper, so ProcessWideState.Reset must clear it
    /// between runs.
    /// </summary>
    public static bool bumper { get => GameState.Current.OnBumper; set => GameState.Current.OnBumper = value; }
    private Animator? anim;
    private AudioSource? playAudio;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        playAudio = GetComponent<AudioSource>();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        bumper = true;
        var up = transform.up;
        // Pushes once per contact, along this object's rotation: unrotated, a force of 500 gives
        // (0, 500). With rb unset, only the push is skipped.
        rb?.AddForce(new Vector2(up.X, up.Y) * force, ForceMode2D.Force);
        anim?.SetBool(AnimatorIds.Bump, true);
        playAudio?.Play();
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        bumper = false;
        anim?.SetBool(AnimatorIds.Bump, false);
    }
}
