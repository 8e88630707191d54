using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// The propeller plane: it always flies along its nose at the speed it accelerates to, and the climb
/// buttons only tilt the nose. A part that hits the terrain breaks off as a free body; losing the
/// propeller or the tail is a crash, after which the plane falls, its sounds fade and the run ends.
/// </summary>
public sealed class PlaneScript : Behaviour
{
    public const float Acceleration = 30f, ControlDelay = 1f;
    /// <summary>A crashed plane is heavy and falls hard; a propeller flying off is pushed ahead this hard.</summary>
    public const float CrashedMass = 5f, CrashedGravity = 5f, PropellerPush = 100f;

    public AudioSource? cameraAudioSourceComponent;
    public float timeToDie = 3f;
    public GameObject? propeller, leftWheel, rightWheel, rear;
    public float turnLevel0 = 40f, turnLevel1 = 45f, turnLevel2 = 50f, turnLevel3 = 55f, turnLevel4 = 60f, turnLevel5 = 65f;
    public float speedLevel0 = 55f, speedLevel1 = 60f, speedLevel2 = 65f, speedLevel3 = 70f, speedLevel4 = 75f, speedLevel5 = 80f;
    public bool isGameOver;
    public bool propellerDisconected;
    public bool rearDisconected;
    private bool wheelsDisconected;
    private float planeSpeed;
    private float turnSpeed;
    private float tilt;
    private Rigidbody2D? rb;
    private Rigidbody2D? propellerRig;
    private float speed;
    private float timer;
    private AudioSource? planeSound, startSound, crackSound, crashSound;
    private bool startSoundPlayed, propellerCrackSoundPlayed, rearCrackSoundPlayed, wheelCrackSoundPlayed, crashSoundPlayed;
    private float timerToFlyOff;
    private float startAudioVolume;
    public float getInput;
    private bool isFlyingUp, isFlyingDown;
    private Vector3 propellerInitPos, leftWheelInitPos, rightWheelInitPos, rearInitPos;
    private Quaternion propellerInitRot, leftWheelInitRot, rightWheelInitRot, rearInitRot;

    public bool Crashed => propellerDisconected || rearDisconected;
    public bool WheelsOff => wheelsDisconected;
    public float Speed => speed;
    public float Tilt => tilt;
    public float TurnSpeed => turnSpeed;
    public float TargetSpeed => planeSpeed;
    public float CrashTimer => timer;

    protected override void Awake()
    {
        (propellerInitPos, propellerInitRot) = Pose(propeller);
        (leftWheelInitPos, leftWheelInitRot) = Pose(leftWheel);
        (rightWheelInitPos, rightWheelInitRot) = Pose(rightWheel);
        (rearInitPos, rearInitRot) = Pose(rear);
        rb = GetComponent<Rigidbody2D>();
        var sources = GetComponents<AudioSource>();
        startSound = sources.Length > 0 ? sources[0] : null;
        planeSound = sources.Length > 1 ? sources[1] : null;
        crackSound = sources.Length > 2 ? sources[2] : null;
        crashSound = sources.Length > 3 ? sources[3] : null;
        startAudioVolume = cameraAudioSourceComponent?.volume ?? 1f;
        if (planeSound is not null) planeSound.pitch = 0f;
    }

    private static (Vector3, Quaternion) Pose(GameObject? part) =>
        part is null ? (Vector3.Zero, Quaternion.Identity) : (part.transform.localPosition, part.transform.localRotation);

    protected override void Start()
    {
        turnSpeed = PlayerPrefs.GetInt(SavedKeys.PlaneTiltLevelSelected, 0) switch
        {
            0 => turnLevel0, 1 => turnLevel1, 2 => turnLevel2, 3 => turnLevel3, 4 => turnLevel4, 5 => turnLevel5, _ => 0f,
        };
        planeSpeed = PlayerPrefs.GetInt(SavedKeys.PlaneSpeedLevelSelected, 0) switch
        {
            0 => speedLevel0, 1 => speedLevel1, 2 => speedLevel2, 3 => speedLevel3, 4 => speedLevel4, 5 => speedLevel5, _ => 0f,
        };
    }

    public void FlyUp() => isFlyingUp = true;
    public void FlyDown() => isFlyingDown = true;

    public void StopTurning()
    {
        isFlyingUp = false;
        isFlyingDown = false;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (!Crashed) Fly(dt);
        else Fall(dt);
    }

    private void Fly(float dt)
    {
        if (!startSoundPlayed)
        {
            startSoundPlayed = true;
            startSound?.Play();
        }
        if (planeSound is { pitch: < 1.25f } engine) engine.pitch += dt / 1.5f;
        timerToFlyOff += dt;
        if (timerToFlyOff > ControlDelay)
        {
            if (Application.isDesktopDevelopment) ReadKeys();
            var (target, rate) = isFlyingUp ? (1f, 3f) : isFlyingDown ? (-1f, 3f) : (0f, 4f);
            float held = InputHeldOver(getInput, target, rate, dt);
            getInput = Mathf.MoveTowards(getInput, target, rate * dt);
            if (held != 0f) tilt += held * turnSpeed;
            speed = Mathf.MoveTowards(speed, planeSpeed, Acceleration * dt);
            if (rb is not null) rb.velocity = Forward() * speed;
        }
        if (rb is not null) rb.rotation = tilt;
    }

    /// <summary>
    /// Every physics step flies the plane along its nose again, so the steps a frame holds (none at a high
    /// frame rate, two at a low one) let gravity pull it off its line no more at one rate than another.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (Crashed || timerToFlyOff <= ControlDelay || rb is null) return;
        float radians = tilt * MathF.PI / 180f;
        rb.velocity = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed;
    }

    /// <summary>
    /// The climb input summed over a frame in which it ramps from <paramref name="from"/> towards <paramref name="target"/>
    /// and stays there once reached, so the nose turns as far in one long frame as in several short ones.
    /// </summary>
    public static float InputHeldOver(float from, float target, float rate, float dt)
    {
        float rampTime = MathF.Min(MathF.Abs(target - from) / rate, dt);
        float reached = Mathf.MoveTowards(from, target, rate * rampTime);
        return rampTime * (from + reached) * 0.5f + (dt - rampTime) * target;
    }

    /// <summary>The keyboard and pad hold the same climb buttons the touch screen has.</summary>
    private void ReadKeys()
    {
        float axis = Input.GetAxisRaw("Vertical");
        isFlyingUp = axis > 0f;
        isFlyingDown = axis < 0f;
    }

    private Vector2 Forward()
    {
        var right = transform.right;
        return new Vector2(right.X, right.Y);
    }

    private void Fall(float dt)
    {
        timer += dt;
        if (timer >= timeToDie) isGameOver = true;
        if (planeSound is { pitch: > 0f } engine) engine.pitch -= dt;
        if (cameraAudioSourceComponent is { volume: > 0f } music) music.volume -= dt / 20f;
        if (!propellerDisconected) return;
        if (GetComponent<BoxCollider2D>() is { } hull && propeller?.GetComponent<BoxCollider2D>() is { } blade) Physics2D.IgnoreCollision(hull, blade);
        propellerRig?.AddForce(Forward() * PropellerPush);
        if (!propellerCrackSoundPlayed)
        {
            propellerCrackSoundPlayed = true;
            crackSound?.Play();
        }
    }

    /// <summary>A part reports that it hit the terrain; what breaks off depends on which part it is.</summary>
    public void CollisionHappend(ChildComponents part)
    {
        switch (part.gameObject.name)
        {
            case "Propeller" when !propellerDisconected:
                propellerDisconected = true;
                propellerRig = BreakOff(propeller);
                MakeHeavy();
                break;
            case "LeftWheel" when !wheelsDisconected:
                if (!wheelCrackSoundPlayed)
                {
                    wheelCrackSoundPlayed = true;
                    crackSound?.Play();
                }
                wheelsDisconected = true;
                BreakOff(leftWheel);
                BreakOff(rightWheel);
                break;
            case "Rear" when !rearDisconected:
                if (!rearCrackSoundPlayed)
                {
                    rearCrackSoundPlayed = true;
                    crackSound?.Play();
                }
                rearDisconected = true;
                BreakOff(rear);
                MakeHeavy();
                break;
        }
    }

    private static Rigidbody2D? BreakOff(GameObject? part)
    {
        if (part is null) return null;
        part.transform.SetParent(null, worldPositionStays: true);
        return part.GetComponent<Rigidbody2D>() ?? part.AddComponent<Rigidbody2D>();
    }

    private void MakeHeavy()
    {
        if (rb is null) return;
        rb.mass = CrashedMass;
        rb.gravityScale = CrashedGravity;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        bool hitHard = (collision.gameObject.CompareTag("Terrain2") && propellerDisconected) || rearDisconected;
        if (!hitHard || crashSoundPlayed) return;
        crashSoundPlayed = true;
        crashSound?.Play();
    }

    /// <summary>Puts every broken-off part back in its place; the plane flies again from standstill.</summary>
    public void ReassemblePlane()
    {
        isGameOver = false;
        crashSoundPlayed = false;
        if (cameraAudioSourceComponent is not null) cameraAudioSourceComponent.volume = startAudioVolume;
        speed = 0f;
        timer = 0f;
        tilt = 0f;
        propellerCrackSoundPlayed = false;
        propellerDisconected = false;
        Reattach(propeller, propellerInitPos, propellerInitRot);
        propellerRig = null;
        wheelCrackSoundPlayed = false;
        wheelsDisconected = false;
        Reattach(leftWheel, leftWheelInitPos, leftWheelInitRot);
        Reattach(rightWheel, rightWheelInitPos, rightWheelInitRot);
        rearCrackSoundPlayed = false;
        rearDisconected = false;
        Reattach(rear, rearInitPos, rearInitRot);
    }

    private void Reattach(GameObject? part, Vector3 position, Quaternion rotation)
    {
        if (part is null) return;
        if (part.GetComponent<Rigidbody2D>() is { } body) DestroyImmediate(body);
        part.transform.SetParent(transform, worldPositionStays: false);
        part.transform.localPosition = position;
        part.transform.localRotation = rotation;
    }
}
