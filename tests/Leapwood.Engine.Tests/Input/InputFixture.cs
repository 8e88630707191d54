namespace Leapwood.Engine.Tests.Input;

/// <summary>A headless game at 60 frames a second reading an injected device.</summary>
internal sealed class InputFixture
{
    public const float FrameTime = 1f / 60f;

    public InputFixture()
    {
        Source = new InjectedInput();
        Host = new HeadlessHost(options: new RuntimeOptions { Input = Source });
    }

    public InjectedInput Source { get; }
    public HeadlessHost Host { get; }

    public void Frames(int n = 1) => Host.RunFrames(n);
}
