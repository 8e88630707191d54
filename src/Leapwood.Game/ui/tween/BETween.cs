using System.Numerics;
using Leapwood.Engine;

namespace UIAnimation;

/// <summary>
/// One short-lived animation of one property of one object. Every tween sits on the shared holder
/// object "BETween", runs on real time unless told otherwise (so a paused game still animates its
/// dialogs) and destroys itself after its last pass.
/// </summary>
public sealed partial class BETween : Behaviour
{
    private const string HolderName = "BETween";
    private const float BackA = 2.70158f, BackB = 1.70158f;

    public BETweenType type = BETweenType.position;
    public BETweenMethod method = BETweenMethod.linear;
    public int loopCount = 1;
    public BETweenLoop loopStyle = BETweenLoop.normal;
    public float delay;
    public float duration;
    public bool ignoreTimeScale = true;
    public Action? onStart;
    public Action<float>? onUpdate;
    public Action? onFinish;
    public GameObject? goTarget;
    public Transform? tr;
    public RectTransform? rt;
    public Image? image;
    public CanvasGroup? canvasGroup;
    public MeshRenderer? meshRender;
    public Vector3 from, to, current;

    private float timeCurrent, timeStart, timeDelta, timeActual;
    private float timeAge;
    private bool Increase = true;
    private bool Started;
    private bool End;
    private bool applyFrom;

    /// <summary>Attaches a new tween of <paramref name="go"/> to the holder object, created on first use.</summary>
    public static BETween add(GameObject go, float duration, BETweenType type)
    {
        var holder = GameObject.Find(HolderName) ?? new GameObject(HolderName);
        var tween = holder.AddComponent<BETween>();
        tween.goTarget = go;
        tween.tr = go.transform;
        tween.rt = go.transform as RectTransform;
        tween.canvasGroup = go.GetComponent<CanvasGroup>();
        tween.image = go.GetComponent<Image>();
        tween.meshRender = go.GetComponent<MeshRenderer>();
        tween.duration = duration;
        tween.type = type;
        return tween;
    }

    /// <summary>The easing curve at progress <paramref name="ratio"/>; an unknown method gives 0.</summary>
    public static float Transition(BETweenMethod method, float ratio)
    {
        float r = ratio;
        switch (method)
        {
            case BETweenMethod.linear: return r;
            case BETweenMethod.easeIn: return r * r * r;
            case BETweenMethod.easeOut: return Cube(r - 1f) + 1f;
            case BETweenMethod.easeInOut:
                return r < 0.5f ? Cube(2f * r) * 0.5f : (Cube(2f * r - 2f) + 1f) * 0.5f + 0.5f;
            case BETweenMethod.easeOutIn:
                return r < 0.5f ? (Cube(2f * r - 1f) + 1f) * 0.5f : Cube(2f * r - 1f) * 0.5f + 0.5f;
            case BETweenMethod.easeInBack: return r * r * (BackA * r - BackB);
            case BETweenMethod.easeOutBack:
                float s = r - 1f;
                return s * s * (BackA * s + BackB) + 1f;
            default: return 0f;
        }
    }

    private static float Cube(float x) => x * x * x;

    protected override void Start()
    {
        if (!ignoreTimeScale) return;
        timeDelta = 0f;
        timeStart = Time.realtimeSinceStartup;
    }

    /// <summary>The real time since the last frame, whole milliseconds only, a stall counting one second at most.</summary>
    public float UpdateRealTimeDelta()
    {
        timeCurrent = Time.realtimeSinceStartup;
        timeDelta = RealTimeStep(timeCurrent - timeStart, ref timeActual);
        timeStart = timeCurrent;
        return timeDelta;
    }

    /// <summary>
    /// Adds <paramref name="elapsed"/> to the carried remainder and takes out the whole milliseconds;
    /// the sub-millisecond rest stays for the next frame.
    /// </summary>
    internal static float RealTimeStep(float elapsed, ref float carried)
    {
        carried += elapsed > 0f ? elapsed : 0f;
        float delta = (float)(Math.Round(carried * 1000.0, MidpointRounding.ToEven) * 0.001);
        carried -= delta;
        return delta > 1f ? 1f : delta;
    }

    protected override void Update()
    {
        float dt = ignoreTimeScale ? UpdateRealTimeDelta() : Time.deltaTime;
        if (delay > 0f)
        {
            delay -= dt;
            if (delay >= 0f) return;
            timeAge = -delay;
            ApplyStart();
        }
        else
        {
            if (!Started) ApplyStart();
            timeAge += dt;
        }
        Advance();
    }

    private void Advance()
    {
        float r = timeAge / duration;
        if (r > 1f)
        {
            if (loopStyle == BETweenLoop.normal)
            {
                r -= 1f;
                timeAge -= duration;
                End = true;
            }
            else if (loopStyle == BETweenLoop.pingpong)
            {
                if (Increase)
                {
                    r -= 1f;
                    timeAge -= duration;
                    Increase = false;
                }
                else End = true;
            }
            if (End && loopCount == 1) r = 1f;
        }
        float p = loopStyle == BETweenLoop.pingpong && !Increase ? 1f - r : r;
        onUpdate?.Invoke(p);
        float f = Transition(method, p);
        current = from + (to - from) * f;
        if (tr)
        {
            ApplyValue(current);
            if (!End) return;
        }
        else End = true;

        End = false;
        loopCount--;
        if (type == BETweenType.active && goTarget) goTarget!.SetActive(to.X > 0.5f);
        if (loopCount != 0) return;
        onFinish?.Invoke();
        Clear();
    }

    public void ApplyStart()
    {
        Started = true;
        if (applyFrom) ApplyValue(from);
        onStart?.Invoke();
    }

    /// <summary>Destroys this tween.</summary>
    public void Clear() => Destroy(this);
}
