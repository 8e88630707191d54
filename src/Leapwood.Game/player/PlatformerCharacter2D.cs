using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The heroine's motor on foot: running with a fixed top speed, facing, jumping, sliding down two
/// bands of slope, the ground test, climbing inside a ladder's area, and the animator parameters.
/// Before the first frame it dresses her and applies the bought jump and speed levels.
/// </summary>
public sealed class PlatformerCharacter2D : Behaviour
{
    private const string WrongCountTag = "1TqkZ6N5pf";
    private const string OutOfRangeTag = "dvWQZv3B47";
    /// <summary>Deep enough for her own colliders, a few triggers and the ground under her.</summary>
    private const int SlopeHitBuffer = 8;
    /// <summary>Steps summed in floats fall a hair short of round times (five 0.02 s steps make 0.099999994 s).</summary>
    private const float TimerTolerance = 1e-5f;
    /// <summary>
    /// How much harder she jumps off a slide slope than on flat ground: a slight slide already carries
    /// her down and a steep one faster still, and a plain jump would hardly lift her off either.
    /// </summary>
    public const float SlightSlideJumpBonus = 150f, SteepSlideJumpBonus = 400f;
    /// <summary>
    /// The two bands of slope (degrees from flat) on which she slides instead of walking; between them,
    /// and above the steep band, she walks as on flat ground.
    /// </summary>
    public const float SlightSlideFrom = 20f, SlightSlideTo = 30f, SteepSlideFrom = 40f, SteepSlideTo = 50f;
    /// <summary>Going uphill faster than this (velocity along the slope's normal) keeps her from sliding.</summary>
    private const float UphillTolerance = 0.1f;
    /// <summary>The slope ray starts this far above her feet, so it sees the ground she stands in.</summary>
    private const float SlopeRayLift = 0.2f;
    /// <summary>The top speed at which the run animation plays at its own pace; slower levels play it slower.</summary>
    public const float RunAnimationSpeed = 10f;

    public Platformer2DUserControl? platformer2DUserControl;
    public bool m_AirControl;
    public int m_WhatIsGround = ~0;
    private float m_MaxSpeed;
    public float m_JumpForce;
    public bool hasEnergyDrink;
    /// <summary>The drink whose touch last filled the energy bar; it alone counts the bar down.</summary>
    public EnergyDrinkScript? drinkInEffect;
    private Transform? m_GroundCheck;
    public const float k_GroundedRadius = 0.2f;
    public static bool m_Grounded { get => GameState.Current.Grounded; set => GameState.Current.Grounded = value; }
    private Animator? m_Anim;
    private Rigidbody2D? m_Rigidbody2D;
    private bool m_FacingRight = true;
    public float angle;
    public float slightSlideSpeed = 250f;
    public float steepSlideSpeed = 300f;
    private float slightSlideJumpForce;
    private float steepSlideJumpForce;
    public float stayInSlidePosTime = 0.1f;
    private float timer;
    public bool onLadder;
    public float climbSpeed;
    public GameObject? upButton, downButton;
    private float climbVelocity;
    private float gravityStore;
    public float jumpForceStore;
    private float moveVerticalRaw;
    public AudioSource? jumpSound, slideSound, ladderSound;
    private bool sliding;
    private bool ladder;
    /// <summary>
    /// She jumped from the ground inside a ladder's area: the ladder lets the jump fly and her land again
    /// (instead of holding her a step's rise above the ground) until she presses a climb key or leaves it.
    /// </summary>
    private bool jumpedOnLadder;
    public float jumpLevel0 = 600f, jumpLevel1 = 640f, jumpLevel2 = 680f, jumpLevel3 = 720f, jumpLevel4 = 760f, jumpLevel5 = 800f;
    public float speedLevel0 = 7.5f, speedLevel1 = 8f, speedLevel2 = 8.5f, speedLevel3 = 9f, speedLevel4 = 9.5f, speedLevel5 = 10f;
    public GameObject? hat, scarf1, scarf2, shirt, glove1, glove2, boots;
    /// <summary>
    /// Her feet grip on the ground only: in the air a gripping foot pressed against a step's edge would hold
    /// her there, hanging, for as long as she pushes on.
    /// </summary>
    public Collider2D? feet;
    public PhysicsMaterial2D? feetOnGround, feetInAir;

    private readonly RaycastHit2D[] _slopeHits = new RaycastHit2D[SlopeHitBuffer];
    private readonly Collider2D[] _groundHits = new Collider2D[SlopeHitBuffer];

    /// <summary>Whether she faces right; read by tests and the level end.</summary>
    public bool FacingRight => m_FacingRight;

    /// <summary>Her top speed in units per second, as the bought speed level set it.</summary>
    public float MaxSpeed => m_MaxSpeed;

    protected override void Awake()
    {
        m_GroundCheck = transform.Find("GroundCheck");
        m_Anim = GetComponent<Animator>();
        m_Rigidbody2D = GetComponent<Rigidbody2D>();
        gravityStore = m_Rigidbody2D?.gravityScale ?? 1f;
        var sources = GetComponents<AudioSource>();
        jumpSound = sources.Length > 0 ? sources[0] : null;
        slideSound = sources.Length > 1 ? sources[1] : null;
        ladderSound = sources.Length > 2 ? sources[2] : null;
    }

    protected override void Start()
    {
        Outfit.Apply(new OutfitParts(hat, scarf1, scarf2, shirt, glove1, glove2, boots), WrongCountTag, OutOfRangeTag);

        int jumpLevel = PlayerPrefs.GetInt(SavedKeys.RabbitJumpLevelSelected, 0);
        float[] jumps = [jumpLevel0, jumpLevel1, jumpLevel2, jumpLevel3, jumpLevel4, jumpLevel5];
        if (jumpLevel is >= 0 and <= 5) m_JumpForce = jumps[jumpLevel];
        jumpForceStore = m_JumpForce;
        slightSlideJumpForce = m_JumpForce + SlightSlideJumpBonus;
        steepSlideJumpForce = m_JumpForce + SteepSlideJumpBonus;

        int speedLevel = PlayerPrefs.GetInt(SavedKeys.RabbitSpeedLevelSelected, 0);
        float[] speeds = [speedLevel0, speedLevel1, speedLevel2, speedLevel3, speedLevel4, speedLevel5];
        if (speedLevel is >= 0 and <= 5) m_MaxSpeed = speeds[speedLevel];
        m_Anim?.SetFloat(AnimatorIds.SpeedOfRunning, m_MaxSpeed / RunAnimationSpeed);
    }

    public void Move(float move, float climb, bool jump)
    {
        moveVerticalRaw = climb;
        var body = m_Rigidbody2D;
        if (m_Grounded || m_AirControl)
        {
            m_Anim?.SetFloat(AnimatorIds.Speed, MathF.Abs(move));
            if (!sliding && body is not null) body.velocity = new Vector2(m_MaxSpeed * move, body.velocity.Y);
            if ((move > 0f && !m_FacingRight) || (move < 0f && m_FacingRight)) Flip();
            if (CollisionDetect.playerCol) m_Anim?.SetFloat(AnimatorIds.Speed, 0f);
        }
        if (m_Grounded && jump && (m_Anim?.GetBool(AnimatorIds.Ground) ?? false) && !Bumper.bumper)
        {
            m_Grounded = false;
            m_Anim?.SetBool(AnimatorIds.Ground, false);
            body?.AddForce(new Vector2(0f, m_JumpForce), ForceMode2D.Force);
            jumpSound?.Play();
            if (onLadder) jumpedOnLadder = true;
        }
    }

    private void Flip()
    {
        m_FacingRight = !m_FacingRight;
        var s = transform.localScale;
        transform.localScale = new Vector3(-s.X, s.Y, s.Z);
    }

    protected override void FixedUpdate()
    {
        var body = m_Rigidbody2D;
        if (body is null) return;
        if (m_Grounded) SlopeStep(body);
        else EndSlide();

        m_Grounded = false;
        if (m_GroundCheck is not null)
        {
            var p = m_GroundCheck.position;
            int count = Physics2D.OverlapCircleNonAlloc(new Vector2(p.X, p.Y), k_GroundedRadius, _groundHits, m_WhatIsGround);
            for (int i = 0; i < count && !m_Grounded; i++)
                m_Grounded = _groundHits[i].gameObject != gameObject;
        }
        m_Anim?.SetBool(AnimatorIds.Ground, m_Grounded);
        m_Anim?.SetFloat(AnimatorIds.VSpeed, body.velocity.Y);
        GripFeet();

        if (moveVerticalRaw != 0f || !onLadder) jumpedOnLadder = false;
        LadderStep(body);
    }

    private void GripFeet()
    {
        var wanted = m_Grounded ? feetOnGround : feetInAir;
        if (feet is not null && wanted is not null && feet.sharedMaterial != wanted) feet.sharedMaterial = wanted;
    }

    private void SlopeStep(Rigidbody2D body)
    {
        var n = SurfaceNormalUnderHer();
        var v = body.velocity;
        float d = n.X * v.X;
        angle = n == Vector2.Zero ? 0f : MathF.Abs(MathF.Atan2(n.X, n.Y)) * 57.29578f;
        bool slight = angle > SlightSlideFrom && d > -UphillTolerance && angle < SlightSlideTo;
        bool steep = !slight && angle > SteepSlideFrom && d > -UphillTolerance && angle < SteepSlideTo;
        if (slight || steep)
        {
            float s = slight ? slightSlideSpeed : steepSlideSpeed;
            float jumpForce = slight ? slightSlideJumpForce : steepSlideJumpForce;
            if (!sliding)
            {
                slideSound?.Play();
                sliding = true;
            }
            float sigma = n.X >= 0f ? 1f : -1f;
            body.AddForce(new Vector2(sigma * n.Y * s, -MathF.Abs(n.X) * s), ForceMode2D.Force);
            if (!hasEnergyDrink) m_JumpForce = jumpForce;
            body.velocity = new Vector2(0f, body.velocity.Y);
            m_Anim?.SetFloat(AnimatorIds.Speed, 0f);
            m_Anim?.SetBool(AnimatorIds.Slide, true);
        }
        else if (sliding)
        {
            timer += Time.fixedDeltaTime;
            if (timer + TimerTolerance >= stayInSlidePosTime)
            {
                timer = 0f;
                sliding = false;
                slideSound?.Stop();
                m_Anim?.SetBool(AnimatorIds.Slide, false);
                if (!hasEnergyDrink) m_JumpForce = jumpForceStore;
            }
        }
    }

    /// <summary>The normal of the first surface below her that is not her own body; zero when there is none.</summary>
    private Vector2 SurfaceNormalUnderHer()
    {
        var p = transform.position;
        int count = Physics2D.RaycastNonAlloc(new Vector2(p.X, p.Y + SlopeRayLift), new Vector2(0f, -1f), _slopeHits, float.PositiveInfinity, Physics2D.DefaultRaycastLayers);
        for (int i = 0; i < count; i++)
        {
            var hit = _slopeHits[i];
            if (hit.collider is { } c && c.attachedRigidbody != m_Rigidbody2D) return hit.normal;
        }
        return Vector2.Zero;
    }

    private void EndSlide()
    {
        sliding = false;
        slideSound?.Stop();
        m_Anim?.SetBool(AnimatorIds.Slide, false);
        if (!hasEnergyDrink) m_JumpForce = jumpForceStore;
    }

    private void LadderStep(Rigidbody2D body)
    {
        if (onLadder && jumpedOnLadder)
        {
            // In a ladder's area but jumping: gravity as anywhere, the climb buttons still there to grab it.
            body.gravityScale = gravityStore;
        }
        else if (onLadder)
        {
            upButton?.SetActive(true);
            downButton?.SetActive(true);
            m_Anim?.SetBool(AnimatorIds.IsOnLadder, true);
            body.gravityScale = 0f;
            climbVelocity = climbSpeed * moveVerticalRaw;
            body.velocity = new Vector2(body.velocity.X, climbVelocity);
            if (m_Grounded || moveVerticalRaw == 0f)
            {
                m_Anim?.SetBool(AnimatorIds.Climb, false);
                ladderSound?.Stop();
                ladder = false;
            }
            else
            {
                m_Anim?.SetBool(AnimatorIds.Climb, true);
                if (!ladder)
                {
                    ladderSound?.Play();
                    ladder = true;
                }
            }
        }
        else
        {
            upButton?.SetActive(false);
            downButton?.SetActive(false);
            body.gravityScale = gravityStore;
            m_Anim?.SetBool(AnimatorIds.IsOnLadder, false);
            m_Anim?.SetBool(AnimatorIds.Climb, false);
            ladderSound?.Stop();
            ladder = false;
            if (platformer2DUserControl is not null) platformer2DUserControl.moveVerticalRaw = 0f;
        }
    }
}
