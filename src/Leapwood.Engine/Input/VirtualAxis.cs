namespace Leapwood.Engine;

/// <summary>
/// A named axis (or button) fed by keys, pad buttons and one stick axis. Digital input is smoothed:
/// the value moves towards the pressed direction at <see cref="Sensitivity"/> per second, back to 0 at
/// <see cref="Gravity"/> per second, and a reversal first snaps to 0. The stick, when it is tilted
/// further than the keys say, passes through unsmoothed, as analogue input already is gradual.
/// </summary>
internal sealed class VirtualAxis
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;
    /// <summary>Stick travel below this reads as 0; the rest is rescaled so full tilt is still 1.</summary>
    public const float DeadZone = 0.19f;

    private readonly KeyCode[] _positiveKeys;
    private readonly KeyCode[] _negativeKeys;
    private readonly PadButton[] _positivePad;
    private readonly PadButton[] _negativePad;
    private readonly StickAxis _stick;
    private bool _sampledHeld;
    private bool _fromStick;

    public VirtualAxis(string name, KeyCode[] positiveKeys, PadButton[] positivePad,
        KeyCode[]? negativeKeys = null, PadButton[]? negativePad = null, StickAxis stick = StickAxis.None)
    {
        Name = name;
        _positiveKeys = positiveKeys;
        _positivePad = positivePad;
        _negativeKeys = negativeKeys ?? [];
        _negativePad = negativePad ?? [];
        _stick = stick;
    }

    public string Name { get; }
    public float Raw { get; private set; }
    public float Value { get; private set; }
    public bool Held { get; private set; }
    public bool Down { get; private set; }
    public bool Up { get; private set; }

    public void Update(DeviceState device, float dt)
    {
        bool positive = AnyHeld(device, _positiveKeys, _positivePad);
        bool negative = AnyHeld(device, _negativeKeys, _negativePad);
        Held = positive || negative;
        Down = Held && !_sampledHeld;
        Up = !Held && _sampledHeld;
        _sampledHeld = Held;

        float digital = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        float stick = ApplyDeadZone(_stick switch
        {
            StickAxis.X => device.Stick.X,
            StickAxis.Y => device.Stick.Y,
            _ => 0f,
        });

        if (MathF.Abs(stick) > MathF.Abs(digital))
        {
            Raw = Value = stick;
            _fromStick = true;
            return;
        }
        Raw = digital;
        if (_fromStick && digital == 0f) Value = 0f;
        else if (digital == 0f) Value = Mathf.MoveTowards(Value, 0f, Gravity * dt);
        else
        {
            if (Value * digital < 0f) Value = 0f;
            Value = Mathf.MoveTowards(Value, digital, Sensitivity * dt);
        }
        _fromStick = false;
    }

    /// <summary>Everything reads as released now; the next update reports the release edge.</summary>
    public void Release()
    {
        Raw = Value = 0f;
        Held = Down = Up = false;
        _fromStick = false;
    }

    private static bool AnyHeld(DeviceState device, KeyCode[] keys, PadButton[] pad)
    {
        foreach (var k in keys)
            if (device.IsKeyHeld(k)) return true;
        foreach (var b in pad)
            if (device.IsPadHeld(b)) return true;
        return false;
    }

    private static float ApplyDeadZone(float v)
    {
        float a = MathF.Abs(v);
        return a <= DeadZone ? 0f : MathF.Sign(v) * Math.Min(1f, (a - DeadZone) / (1f - DeadZone));
    }
}

internal enum StickAxis { None, X, Y }
