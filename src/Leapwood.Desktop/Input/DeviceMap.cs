/*
 * Translates the engine's key and pad button values to raylib's through two arrays filled once,
 * when the class is first used. A lookup is a plain array read with the enum's value as index, so
 * the tables rely on those values running from 0 without gaps. A member added to either engine
 * enum needs an entry in the matching builder.
 */
using Leapwood.Engine;
using Raylib_cs;

namespace Leapwood.Desktop.Input;

/// <summary>The engine's keys and pad buttons as raylib names them, looked up by the engine's value.</summary>
public static class DeviceMap
{
    private static readonly KeyboardKey[] KeyTable = BuildKeys();
    private static readonly GamepadButton[] PadTable = BuildPad();

    /// <summary>The raylib key for <paramref name="key"/>; <see cref="KeyboardKey.Null"/> for <see cref="KeyCode.None"/>.</summary>
    public static KeyboardKey Key(KeyCode key) => KeyTable[(int)key];

    /// <summary>
    /// The raylib button for <paramref name="button"/>. Raylib names the face buttons by where they sit
    /// (A is the lower one); Back and Start are the middle buttons left and right of the guide button.
    /// </summary>
    public static GamepadButton Pad(PadButton button) => PadTable[(int)button];

    /// <summary>
    /// Entries not assigned here keep the array's zero, which is KeyboardKey.Null; KeyCode.None
    /// gets its answer that way.
    /// </summary>
    private static KeyboardKey[] BuildKeys()
    {
        var table = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
        // Needs the letters to be consecutive and in the same order in both enums: i = 2 pairs C
        // with C. The digits and function keys below depend on the same thing, so Alpha0 + 7 meets
        // Zero + 7, and F1 + 11 is F12.
        for (int i = 0; i < 26; i++) table[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) table[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) table[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        table[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        table[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        table[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        table[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        table[(int)KeyCode.Space] = KeyboardKey.Space;
        table[(int)KeyCode.Escape] = KeyboardKey.Escape;
        // The main Enter key and the keypad's stay separate entries, so a caller that accepts
        // either has to ask for both.
        table[(int)KeyCode.Return] = KeyboardKey.Enter;
        table[(int)KeyCode.KeypadEnter] = KeyboardKey.KpEnter;
        table[(int)KeyCode.Tab] = KeyboardKey.Tab;
        table[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        table[(int)KeyCode.Delete] = KeyboardKey.Delete;
        table[(int)KeyCode.Insert] = KeyboardKey.Insert;
        table[(int)KeyCode.Home] = KeyboardKey.Home;
        table[(int)KeyCode.End] = KeyboardKey.End;
        table[(int)KeyCode.PageUp] = KeyboardKey.PageUp;
        table[(int)KeyCode.PageDown] = KeyboardKey.PageDown;
        table[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        table[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        table[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        table[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        table[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        table[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        return table;
    }

    /// <summary>
    /// As with the keys, a button left out here would read as the enum's zero value, not raise an
    /// error.
    /// </summary>
    private static GamepadButton[] BuildPad()
    {
        var table = new GamepadButton[Enum.GetValues<PadButton>().Length];
        table[(int)PadButton.A] = GamepadButton.RightFaceDown;
        table[(int)PadButton.B] = GamepadButton.RightFaceRight;
        table[(int)PadButton.X] = GamepadButton.RightFaceLeft;
        table[(int)PadButton.Y] = GamepadButton.RightFaceUp;
        table[(int)PadButton.Start] = GamepadButton.MiddleRight;
        table[(int)PadButton.Back] = GamepadButton.MiddleLeft;
        table[(int)PadButton.DPadUp] = GamepadButton.LeftFaceUp;
        table[(int)PadButton.DPadDown] = GamepadButton.LeftFaceDown;
        table[(int)PadButton.DPadLeft] = GamepadButton.LeftFaceLeft;
        table[(int)PadButton.DPadRight] = GamepadButton.LeftFaceRight;
        // Raylib counts two triggers on each side; the first is the shoulder button, the second
        // the analogue trigger beneath it.
        table[(int)PadButton.LeftShoulder] = GamepadButton.LeftTrigger1;
        table[(int)PadButton.RightShoulder] = GamepadButton.RightTrigger1;
        return table;
    }
}
