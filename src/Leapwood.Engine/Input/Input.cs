using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// The frame's input for game code. Axes: "Horizontal" (arrows left/right, A/D, stick x, d-pad),
/// "Vertical" (arrows up/down, W/S, stick y, d-pad); button "Jump" (Space, pad A). The pad's Start
/// reads as <see cref="KeyCode.Escape"/>, the back key. "Down" and "Up" hold for the one frame of the change.
/// </summary>
public static class Input
{
    private static InputState State => Runtime.Current.InputState;

    /// <summary>The smoothed value of a named axis, -1 … 1.</summary>
    public static float GetAxis(string axisName) => State.GetAxis(axisName);
    /// <summary>The unsmoothed value: -1, 0 or 1 from keys, the dead-zoned stick value otherwise.</summary>
    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);

    public static bool GetButton(string buttonName) => State.GetButton(buttonName);
    public static bool GetButtonDown(string buttonName) => State.GetButtonDown(buttonName);
    public static bool GetButtonUp(string buttonName) => State.GetButtonUp(buttonName);

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>The pad's button went down this frame.</summary>
    public static bool GetPadButtonDown(PadButton button) => State.GetPadDown(button);

    /// <summary>Any key, pad button or mouse button held.</summary>
    public static bool anyKey => State.AnyHeld;

    /// <summary>The mouse pointer in screen pixels, origin bottom left.</summary>
    public static Vector3 mousePosition => new(State.PointerPosition, 0f);

    /// <summary>Mouse buttons: 0 is the primary button; the others are not reported and read as released.</summary>
    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerUp;
}
