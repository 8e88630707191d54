using System.Numerics;
using Leapwood.Desktop.Window;
using Leapwood.Engine;
using Raylib_cs;

namespace Leapwood.Desktop.Input;

/// <summary>
/// The desktop's devices as the engine reads them: the keyboard, the first game pad, the mouse as the
/// pointer and, in touch mode, a touch screen's fingers. Reads raylib's state, so it needs the open
/// window; a frame's read allocates nothing.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int Gamepad = 0;
    private const int PointerSlot = 0, StickSlot = 1, TouchSlot = 2;

    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    private readonly Func<Letterbox> _view;
    private readonly bool _touchMode;
    private readonly ReleaseLatch _keys = new(Keys.Length);
    private readonly ReleaseLatch _pad = new(PadButtons.Length);
    private readonly ReleaseLatch _others = new(3);

    /// <param name="view">Where the view sits in the window this frame (the host's <see cref="ViewPlacement.Current"/>).</param>
    /// <param name="touchMode">Whether touch screen fingers are read as touch points.</param>
    public RaylibInput(Func<Letterbox> view, bool touchMode = false)
    {
        _view = view;
        _touchMode = touchMode;
    }

    public void ReleaseAll()
    {
        _keys.LatchAll();
        _pad.LatchAll();
        _others.LatchAll();
    }

    public void Read(DeviceState device)
    {
        ReadKeys(device);
        ReadPad(device);
        var view = _view();
        ReadMouse(device, view);
        if (_touchMode) ReadTouches(device, view);
    }

    private void ReadKeys(DeviceState device)
    {
        foreach (var key in Keys)
        {
            if (key == KeyCode.None) continue;
            if (_keys.Pass((int)key, Raylib.IsKeyDown(DeviceMap.Key(key)))) device.SetKey(key, true);
        }
    }

    /// <summary>A pad that is not there reads as all released, which also lets its latches go.</summary>
    private void ReadPad(DeviceState device)
    {
        bool available = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var button in PadButtons)
        {
            bool held = available && Raylib.IsGamepadButtonDown(Gamepad, DeviceMap.Pad(button));
            if (_pad.Pass((int)button, held)) device.SetPad(button, true);
        }
        var stick = available
            ? StickReading.FromRaylib(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
        // Small tilts pass as they are, for the engine's dead zone to judge; only a tilt held through a
        // focus loss waits for the stick to come back to rest.
        bool tilted = !StickReading.IsAtRest(stick);
        if (_others.Pass(StickSlot, tilted) || !tilted) device.Stick = stick;
    }

    private void ReadMouse(DeviceState device, Letterbox view)
    {
        bool inView = ViewPointer.TryToScreen(view, Raylib.GetMousePosition(), out var position);
        bool held = _others.Pass(PointerSlot, Raylib.IsMouseButtonDown(MouseButton.Left));
        if (!inView || !Raylib.IsCursorOnScreen()) return;
        device.PointerPresent = true;
        device.PointerPosition = position;
        device.PointerHeld = held;
    }

    /// <summary>Fingers held through a focus loss stay hidden until every finger has left the screen.</summary>
    private void ReadTouches(DeviceState device, Letterbox view)
    {
        int count = Raylib.GetTouchPointCount();
        if (!_others.Pass(TouchSlot, count > 0)) return;
        for (int i = 0; i < count; i++)
            if (ViewPointer.TryToScreen(view, Raylib.GetTouchPosition(i), out var position))
                device.AddTouch(new TouchPoint(Raylib.GetTouchPointId(i), position));
    }
}
