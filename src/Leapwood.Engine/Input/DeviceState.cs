using System.Numerics;

namespace Leapwood.Engine;

/// <summary>A finger on a touch screen: a stable id while it stays down, and where it is in screen pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

/// <summary>
/// One frame's raw device state as a host reports it: held keys and pad buttons, the left stick,
/// the mouse pointer and touch points. Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class DeviceState
{
    // The untyped enum query: the generic one is compiled afresh for each enum in every process.
    private readonly bool[] _keys = new bool[Enum.GetValues(typeof(KeyCode)).Length];
    private readonly bool[] _pad = new bool[Enum.GetValues(typeof(PadButton)).Length];
    private readonly List<TouchPoint> _touches = new();

    public void SetKey(KeyCode key, bool held) => _keys[(int)key] = held;
    public bool IsKeyHeld(KeyCode key) => _keys[(int)key];

    public void SetPad(PadButton button, bool held) => _pad[(int)button] = held;
    public bool IsPadHeld(PadButton button) => _pad[(int)button];

    /// <summary>The left stick, each axis in -1 … 1, up positive.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Whether there is a mouse pointer over the game at all.</summary>
    public bool PointerPresent { get; set; }
    public Vector2 PointerPosition { get; set; }
    /// <summary>The pointer's primary (left) button.</summary>
    public bool PointerHeld { get; set; }

    public IReadOnlyList<TouchPoint> Touches => _touches;
    public void AddTouch(TouchPoint touch) => _touches.Add(touch);

    internal int KeyCount => _keys.Length;
    internal int PadCount => _pad.Length;
    internal ReadOnlySpan<bool> Keys => _keys;
    internal ReadOnlySpan<bool> Pad => _pad;

    internal void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_pad);
        _touches.Clear();
        Stick = Vector2.Zero;
        PointerPresent = false;
        PointerPosition = Vector2.Zero;
        PointerHeld = false;
    }
}
