namespace Leapwood.Engine;

/// <summary>
/// Runs the game without a window on a fixed frame time, so the same scene and input give the same
/// frames every time. Tests and the command-line runner drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(SceneCatalog? scenes = null, RuntimeOptions? options = null, int framesPerSecond = 60)
    {
        if (framesPerSecond <= 0) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        FramesPerSecond = framesPerSecond;
        Runtime = new Runtime(scenes, options);
    }

    public Runtime Runtime { get; }
    public int FramesPerSecond { get; }
    public float FrameTime => 1f / FramesPerSecond;

    /// <summary>Seconds of frame time run so far.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Raised before each frame with the frame time it starts at; input scripts inject here.</summary>
    public event Action<double>? BeforeFrame;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !Runtime.QuitRequested; i++)
        {
            BeforeFrame?.Invoke(Elapsed);
            Runtime.Frame(FrameTime);
            Elapsed += FrameTime;
        }
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds * FramesPerSecond));
}
