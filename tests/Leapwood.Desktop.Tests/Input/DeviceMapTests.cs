/*
 * Checks the tables that turn engine keys and pad buttons into raylib's. Two tests walk the whole
 * enums to find gaps and collisions, and two pin chosen pairs, because a table with two entries
 * swapped would still be complete and free of duplicates.
 */
using Leapwood.Desktop.Input;
using Leapwood.Engine;
using Raylib_cs;

namespace Leapwood.Desktop.Tests.Input;

public sealed class DeviceMapTests
{
    [Fact]
    public void EveryKeyHasItsOwnRaylibKey()
    {
        // Add returns false for a value already in the set, which exposes two keys sharing one
        // raylib key. Enum.GetValues lists aliased names separately, so two KeyCode names with the
        // same number would fail here too.
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            // None is the one key that must stay unmapped; it is checked after the loop.
            if (key == KeyCode.None) continue;
            var raylib = DeviceMap.Key(key);
            Assert.True(raylib != KeyboardKey.Null, $"{key} is not mapped");
            Assert.True(seen.Add(raylib), $"{key} shares {raylib} with another key");
        }
        Assert.Equal(KeyboardKey.Null, DeviceMap.Key(KeyCode.None));
    }

    /// <summary>
    /// Letters, digits and function keys are pinned at both ends of their runs, so a mapping
    /// shifted by one shows up.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.A, KeyboardKey.A)]
    [InlineData(KeyCode.Z, KeyboardKey.Z)]
    [InlineData(KeyCode.Alpha0, KeyboardKey.Zero)]
    [InlineData(KeyCode.Alpha9, KeyboardKey.Nine)]
    [InlineData(KeyCode.F1, KeyboardKey.F1)]
    [InlineData(KeyCode.F12, KeyboardKey.F12)]
    [InlineData(KeyCode.UpArrow, KeyboardKey.Up)]
    [InlineData(KeyCode.RightArrow, KeyboardKey.Right)]
    [InlineData(KeyCode.Return, KeyboardKey.Enter)]
    [InlineData(KeyCode.KeypadEnter, KeyboardKey.KpEnter)]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.RightAlt, KeyboardKey.RightAlt)]
    public void KeysMapByTheirPrintedMeaning(KeyCode key, KeyboardKey expected) => Assert.Equal(expected, DeviceMap.Key(key));

    [Fact]
    public void EveryPadButtonHasItsOwnRaylibButton()
    {
        var seen = new HashSet<GamepadButton>();
        // Unlike the keys, no PadButton is exempt: each value needs a raylib button of its own.
        foreach (var button in Enum.GetValues<PadButton>())
        {
            var raylib = DeviceMap.Pad(button);
            Assert.True(raylib != GamepadButton.Unknown, $"{button} is not mapped");
            Assert.True(seen.Add(raylib), $"{button} shares {raylib} with another button");
        }
    }

    /// <summary>
    /// Raylib names face buttons by where they sit, so A must be the lower one and Y the upper one,
    /// whatever a pad prints on them.
    /// </summary>
    [Theory]
    [InlineData(PadButton.A, GamepadButton.RightFaceDown)]
    [InlineData(PadButton.B, GamepadButton.RightFaceRight)]
    [InlineData(PadButton.X, GamepadButton.RightFaceLeft)]
    [InlineData(PadButton.Y, GamepadButton.RightFaceUp)]
    [InlineData(PadButton.Start, GamepadButton.MiddleRight)]
    [InlineData(PadButton.Back, GamepadButton.MiddleLeft)]
    [InlineData(PadButton.DPadUp, GamepadButton.LeftFaceUp)]
    [InlineData(PadButton.DPadLeft, GamepadButton.LeftFaceLeft)]
    [InlineData(PadButton.LeftShoulder, GamepadButton.LeftTrigger1)]
    [InlineData(PadButton.RightShoulder, GamepadButton.RightTrigger1)]
    public void PadButtonsMapByPosition(PadButton button, GamepadButton expected) => Assert.Equal(expected, DeviceMap.Pad(button));
}
