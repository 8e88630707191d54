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
    // Clocks add up in double so long sessions keep exact steps; game code reads floats.
    internal static double TimeSeconds { get; set; }
    internal static double FixedTimeSeconds { get; set; }
    internal static double UnscaledSeconds { get; set; }

    /// <summary>Scaled seconds since the start; inside FixedUpdate, the time of the step.</summary>
    public static float time => (float)(inFixedTimeStep ? FixedTimeSeconds : TimeSeconds);
    public static float fixedTime => (float)FixedTimeSeconds;
    public static float unscaledTime => (float)UnscaledSeconds;
    public static float realtimeSinceStartup => (float)UnscaledSeconds;
    public static double realtimeSinceStartupAsDouble => UnscaledSeconds;
    public static double timeAsDouble => inFixedTimeStep ? FixedTimeSeconds : TimeSeconds;
    public static int frameCount { get; internal set; }
    public static bool inFixedTimeStep { get; internal set; }

    public static float timeScale
    {
        get => s_timeScale;
        set
        {
            s_timeScale = value < 0f ? 0f : value;
            ScaleChanges++;
        }
    }

    /// <summary>Counts every setting of the time scale, so a holder can tell whether anyone else set it since.</summary>
    internal static int ScaleChanges { get; private set; }

    internal static float FrameDelta { get; set; }

    internal static void Reset()
    {
        s_timeScale = 1f;
        fixedDeltaTime = 0.02f;
        TimeSeconds = FixedTimeSeconds = UnscaledSeconds = 0;
        frameCount = 0;
        inFixedTimeStep = false;
        FrameDelta = 0f;
    }
}
