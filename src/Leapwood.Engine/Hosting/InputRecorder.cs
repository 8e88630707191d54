using System.Globalization;
using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// Passes a device source through and writes what it does as input-script lines, so a session played by
/// hand can be replayed with --input. Each event is stamped with the start time of the frame that saw it,
/// which is when a replay applies it.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private static readonly KeyCode[] s_keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    private static readonly PadButton[] s_pad = Enum.GetValues<PadButton>();

    private readonly IInputSource _inner;
    private readonly Func<double> _frameStart;
    private readonly bool[] _keys = new bool[s_keys.Length];
    private readonly bool[] _buttons = new bool[s_pad.Length];
    private readonly List<string> _lines = new();
    private Vector2 _stick;
    private Vector2 _pointer;
    private bool _pointerHeld;

    public InputRecorder(IInputSource inner, Func<double>? frameStart = null)
    {
        _inner = inner;
        _frameStart = frameStart ?? (() => Math.Max(0d, Time.realtimeSinceStartupAsDouble - Time.unscaledDeltaTime));
    }

    public IReadOnlyList<string> Lines => _lines;

    public void Read(DeviceState device)
    {
        _inner.Read(device);
        for (int i = 0; i < s_keys.Length; i++)
        {
            bool held = device.IsKeyHeld(s_keys[i]);
            if (held != _keys[i]) Add($"key {(held ? "down" : "up")} {s_keys[i]}");
            _keys[i] = held;
        }
        for (int i = 0; i < s_pad.Length; i++)
        {
            bool held = device.IsPadHeld(s_pad[i]);
            if (held != _buttons[i]) Add($"pad {(held ? "down" : "up")} {s_pad[i]}");
            _buttons[i] = held;
        }
        if (Vector2.Distance(device.Stick, _stick) > 0.01f)
        {
            _stick = device.Stick;
            Add($"stick {Number(_stick.X)} {Number(_stick.Y)}");
        }
        // The pointer matters where it presses, drags and lets go; its wandering in between does not.
        bool pressed = device.PointerPresent && device.PointerHeld;
        if ((pressed || _pointerHeld) && device.PointerPosition != _pointer)
        {
            _pointer = device.PointerPosition;
            Add($"pointer {Number(_pointer.X)} {Number(_pointer.Y)}");
        }
        if (pressed != _pointerHeld)
        {
            if (pressed && device.PointerPosition != _pointer)
            {
                _pointer = device.PointerPosition;
                Add($"pointer {Number(_pointer.X)} {Number(_pointer.Y)}");
            }
            Add(pressed ? "pointer down" : "pointer up");
            _pointerHeld = pressed;
        }
    }

    public void ReleaseAll()
    {
        _inner.ReleaseAll();
        Add("focus lost");
    }

    /// <summary>Writes the script; a file that cannot be written is logged, never thrown at the player.</summary>
    public void Save(string path)
    {
        try { File.WriteAllLines(path, ["# recorded by leapwood", .. _lines]); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The input recording could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>Frame starts are written to the microsecond, so a replay finds the very frame again (it allows a microsecond).</summary>
    private void Add(string evt) => _lines.Add(_frameStart().ToString("0.######", CultureInfo.InvariantCulture) + " " + evt);

    private static string Number(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
