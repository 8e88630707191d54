using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Leapwood.Desktop.Input;
using Leapwood.Desktop.Tests.Support;
using Leapwood.Desktop.Window;
using Leapwood.Engine;
using Raylib_cs;

namespace Leapwood.Desktop.Tests.Input;

/// <summary>
/// The input source on a real window of the test display, driven by xdotool: what raylib reports
/// arrives as engine keys and a bottom-left pointer in view pixels, and a focus loss hides held keys.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed partial class RaylibInputWindowTests : IDisposable
{
    // A 1280 × 800 window holds a 1280 × 720 view between bars 40 pixels high.
    private const int WindowWidth = 1280, WindowHeight = 800, Bar = 40;

    private readonly string _display;
    private readonly string _window;
    private readonly RaylibInput _input;

    public RaylibInputWindowTests(DisplayServer display)
    {
        _display = display.Display;
        // GLFW reads the process environment, which Environment.SetEnvironmentVariable leaves alone.
        SetEnv("DISPLAY", _display, 1);
        Assert.Null(GameWindow.Open("input test"));
        Raylib.SetWindowSize(WindowWidth, WindowHeight);
        _window = Tool("search", "--sync", "--name", "^input test$").Trim();
        _input = new RaylibInput(() => GameWindow.View);
        Pump();
    }

    public void Dispose() => Raylib.CloseWindow();

    [Fact]
    public void KeysAndThePointerArriveInEngineTerms()
    {
        Tool("mousemove", "--window", _window, "100", (Bar + 100).ToString());
        Tool("keydown", "Right");
        Tool("mousedown", "1");
        var device = Read();
        Assert.True(device.IsKeyHeld(KeyCode.RightArrow));
        Assert.False(device.IsKeyHeld(KeyCode.LeftArrow));
        Assert.True(device.PointerPresent);
        Assert.True(device.PointerHeld);
        Assert.Equal(new Vector2(100, 720 - 100), device.PointerPosition);

        Tool("mouseup", "1");
        Tool("mousemove", "--window", _window, "100", "10");
        device = Read();
        Assert.False(device.PointerPresent, "the pointer is on the upper bar");
        Assert.True(device.IsKeyHeld(KeyCode.RightArrow));
        Tool("keyup", "Right");
    }

    [Fact]
    public void AKeyHeldThroughAFocusLossReadsReleasedUntilPressedAgain()
    {
        Tool("mousemove", "--window", _window, "300", "300");
        Tool("keydown", "space");
        Assert.True(Read().IsKeyHeld(KeyCode.Space));

        _input.ReleaseAll();
        Assert.False(Read().IsKeyHeld(KeyCode.Space));
        Assert.False(Read().IsKeyHeld(KeyCode.Space));

        Tool("keyup", "space");
        Assert.False(Read().IsKeyHeld(KeyCode.Space));
        Tool("keydown", "space");
        Assert.True(Read().IsKeyHeld(KeyCode.Space));
        Tool("keyup", "space");
    }

    /// <summary>GLFW turns a touch screen into a mouse: in touch mode a click is the pointer, never also a finger.</summary>
    [Fact]
    public void InTouchModeAMouseClickIsNotAlsoATouchPoint()
    {
        Tool("mousemove", "--window", _window, "640", "400");
        Tool("mousedown", "1");
        var device = Read(new RaylibInput(() => GameWindow.View, touchMode: true));
        Tool("mouseup", "1");
        Assert.True(device.PointerHeld);
        Assert.Empty(device.Touches);
    }

    [Fact]
    public void ReadingAFrameAllocatesNothing()
    {
        Tool("mousemove", "--window", _window, "640", "400");
        Tool("keydown", "Left");
        var device = Read();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _input.Read(device);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Tool("keyup", "Left");
        Assert.True(device.IsKeyHeld(KeyCode.LeftArrow));
        Assert.Equal(0, allocated);
    }

    private DeviceState Read(RaylibInput? input = null)
    {
        Pump();
        var device = new DeviceState();
        (input ?? _input).Read(device);
        return device;
    }

    /// <summary>Lets the X server deliver what xdotool sent, and raylib take it in.</summary>
    private static void Pump()
    {
        for (int i = 0; i < 3; i++)
        {
            Thread.Sleep(20);
            Raylib.PollInputEvents();
        }
    }

    private string Tool(params string[] args) => XDoTool.Run(_display, args);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
