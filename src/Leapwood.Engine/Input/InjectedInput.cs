using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// Input set from code: tests and input scripts press and release keys, pad buttons, the pointer and
/// touch points here, and the runtime reads it like a device. A press released again before the next
/// frame still counts as held for that one frame, so a quick tap is never lost between frames.
/// </summary>
public sealed class InjectedInput : IInputSource
{
    private readonly HashSet<KeyCode> _keys = new();
    private readonly HashSet<KeyCode> _tappedKeys = new();
    private readonly HashSet<PadButton> _pad = new();
    private readonly HashSet<PadButton> _tappedPad = new();
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly Dictionary<int, Vector2> _tappedTouches = new();
    private bool _pointerPresent;
    private bool _pointerHeld;
    private bool _pointerTapped;
    private Vector2 _pointer;
    private Vector2 _stick;

    public void KeyDown(KeyCode key) { _keys.Add(key); _tappedKeys.Add(key); }
    public void KeyUp(KeyCode key) => _keys.Remove(key);

    public void PadDown(PadButton button) { _pad.Add(button); _tappedPad.Add(button); }
    public void PadUp(PadButton button) => _pad.Remove(button);

    /// <summary>Sets the left stick; each axis is clamped to -1 … 1.</summary>
    public void Stick(float x, float y) => _stick = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));

    /// <summary>Moves the mouse pointer to a screen position in pixels, origin bottom left.</summary>
    public void PointerMove(Vector2 screenPosition) { _pointer = screenPosition; _pointerPresent = true; }
    public void PointerDown() { _pointerHeld = true; _pointerTapped = true; _pointerPresent = true; }
    public void PointerUp() => _pointerHeld = false;

    public void TouchDown(int id, Vector2 screenPosition) { _touches[id] = screenPosition; _tappedTouches[id] = screenPosition; }
    public void TouchMove(int id, Vector2 screenPosition) { if (_touches.ContainsKey(id)) _touches[id] = screenPosition; }
    public void TouchUp(int id) => _touches.Remove(id);

    public void ReleaseAll()
    {
        _keys.Clear();
        _tappedKeys.Clear();
        _pad.Clear();
        _tappedPad.Clear();
        _touches.Clear();
        _tappedTouches.Clear();
        _pointerHeld = _pointerTapped = false;
        _stick = Vector2.Zero;
    }

    void IInputSource.Read(DeviceState device)
    {
        foreach (var key in _keys) device.SetKey(key, true);
        foreach (var key in _tappedKeys) device.SetKey(key, true);
        foreach (var button in _pad) device.SetPad(button, true);
        foreach (var button in _tappedPad) device.SetPad(button, true);
        foreach (var (id, position) in _touches) device.AddTouch(new TouchPoint(id, position));
        foreach (var (id, position) in _tappedTouches)
            if (!_touches.ContainsKey(id)) device.AddTouch(new TouchPoint(id, position));
        device.Stick = _stick;
        device.PointerPresent = _pointerPresent;
        device.PointerPosition = _pointer;
        device.PointerHeld = _pointerHeld || _pointerTapped;
        _tappedKeys.Clear();
        _tappedPad.Clear();
        _tappedTouches.Clear();
        _pointerTapped = false;
    }
}
