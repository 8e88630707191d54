using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Turns the player's input into the motor's move, climb and jump each frame: the keyboard and pad
/// on the desktop, or the on-screen buttons in touch mode, where walking ramps up and down.
/// </summary>
public sealed class Platformer2DUserControl : Behaviour
{
    /// <summary>
    /// How fast a held touch button brings her run from standing to full (per second), and a released one
    /// back to standing: she starts in a third of a second and stops in a quarter (the keyboard axis takes a third both ways).
    /// </summary>
    public const float TouchRunRamp = 3f, TouchStopRamp = 4f;

    private PlatformerCharacter2D? m_Character;
    private bool m_Jump;
    public float runSpeed;
    public bool isRunningLeft;
    public bool isRunningRight;
    public float moveVerticalRaw;

    protected override void Awake() => m_Character = GetComponent<PlatformerCharacter2D>();

    public void Jump() => m_Jump = true;
    public void WalkRight() => isRunningRight = true;
    public void WalkLeft() => isRunningLeft = true;

    public void StopWalking()
    {
        isRunningLeft = false;
        isRunningRight = false;
    }

    public void ClimbUp() => moveVerticalRaw = 1f;
    public void ClimbDown() => moveVerticalRaw = -1f;
    public void StopClimbing() => moveVerticalRaw = 0f;

    protected override void Update()
    {
        if (Application.isDesktopDevelopment)
        {
            if (!m_Jump) m_Jump = Input.GetButtonDown("Jump");
            float h = Input.GetAxis("Horizontal");
            moveVerticalRaw = Input.GetAxisRaw("Vertical");
            m_Character?.Move(h, moveVerticalRaw, m_Jump);
        }
        else
        {
            float target = isRunningRight ? 1f : isRunningLeft ? -1f : 0f;
            float rate = isRunningRight || isRunningLeft ? TouchRunRamp : TouchStopRamp;
            runSpeed = Mathf.MoveTowards(runSpeed, target, rate * Time.deltaTime);
            m_Character?.Move(runSpeed, moveVerticalRaw, m_Jump);
        }
        m_Jump = false;
    }
}
