namespace Leapwood.Engine;

/// <summary>Frame and physics time as game code reads it. The runtime owns the clock.</summary>
public static class Time
{
    /// <summary>Frame time longer than this is cut, so a stall slows the game instead of teleporting it.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    private static float s_timeScale = 1f;

    /// <summary>Scaled frame time; inside FixedUpdate and contact callbacks, the physics step.</summary>
    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime * s_timeScale : FrameDelta * s_timeScale;
    public static float unscaledDeltaTime => FrameDelta;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    public static float time { get; internal set; }
    public static float fixedTime { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float realtimeSinceStartup => unscaledTime;
    public static double realtimeSinceStartupAsDouble => unscaledTime;
    public static int frameCount { get; internal set; }
    public static bool inFixedTimeStep { get; internal set; }

    public static float timeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f ? 0f : value;
    }

    internal static float FrameDelta { get; set; }

    internal static void Reset()
    {
        s_timeScale = 1f;
        fixedDeltaTime = 0.02f;
        time = fixedTime = unscaledTime = 0f;
        frameCount = 0;
        inFixedTimeStep = false;
        FrameDelta = 0f;
    }
}
