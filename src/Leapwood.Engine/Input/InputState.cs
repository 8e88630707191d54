using System.Numerics;
using System.Runtime.InteropServices;

namespace Leapwood.Engine;

/// <summary>
/// The frame's input as game code sees it: the source's raw state sampled once a frame, with
/// "went down" and "went up" edges that hold for exactly that frame, and the named axes.
/// </summary>
internal sealed class InputState
{
    private readonly IInputSource? _source;
    private readonly DeviceState _device = new();
    private readonly EdgeSet _keys;
    private readonly EdgeSet _pad;
    private readonly EdgeSet _pointer = new(1);
    private VirtualAxis[] _axes = [];
    private KeyCode[] _pauseKeys = [];
    private PadButton[] _pausePad = [PadButton.Start];
    private readonly HashSet<string> _reportedUnknown = new();
    private int _sampledFrame = -1;
    private bool _releasePending;

    public InputState(IInputSource? source)
    {
        _source = source;
        _keys = new EdgeSet(_device.KeyCount);
        _pad = new EdgeSet(_device.PadCount);
    }

    /// <summary>The raw state read this frame; the UI routes its pointer and touch points.</summary>
    public DeviceState Device => _device;

    /// <summary>True in the frame after a focus loss: what was let go then was not let go by the player.</summary>
    public bool ReleasedByFocusLoss { get; private set; }

    public void Sample(int frame)
    {
        if (frame == _sampledFrame) return;
        _sampledFrame = frame;
        ReleasedByFocusLoss = _releasePending;
        _releasePending = false;
        _device.Clear();
        _source?.Read(_device);

        _keys.SetAll(_device.Keys);
        // The pause key and the pad's pause button are the back key, as a phone's back button is.
        foreach (var key in _pauseKeys)
            if (_device.IsKeyHeld(key)) _keys.Set((int)KeyCode.Escape, true);
        foreach (var button in _pausePad)
            if (_device.IsPadHeld(button)) _keys.Set((int)KeyCode.Escape, true);
        _pad.SetAll(_device.Pad);
        _pointer.Set(0, _device.PointerHeld);
        _keys.Commit();
        _pad.Commit();
        _pointer.Commit();

        float dt = Time.unscaledDeltaTime;
        foreach (var axis in _axes) axis.Update(_device, dt);
    }

    public void ReleaseAll()
    {
        _source?.ReleaseAll();
        _releasePending = true;
        _device.Clear();
        _keys.Release();
        _pad.Release();
        _pointer.Release();
        foreach (var axis in _axes) axis.Release();
    }

    public bool GetKey(KeyCode key) => _keys.Held((int)key);
    public bool GetKeyDown(KeyCode key) => _keys.Down((int)key);
    public bool GetKeyUp(KeyCode key) => _keys.Up((int)key);

    public bool GetPad(PadButton button) => _pad.Held((int)button);
    public bool GetPadDown(PadButton button) => _pad.Down((int)button);

    public bool PointerHeld => _pointer.Held(0);
    public bool PointerDown => _pointer.Down(0);
    public bool PointerUp => _pointer.Up(0);
    public Vector2 PointerPosition => _device.PointerPosition;

    public bool AnyHeld => _keys.AnyHeld || _pad.AnyHeld || _pointer.AnyHeld;

    public float GetAxis(string name) => Axis(name)?.Value ?? 0f;
    public float GetAxisRaw(string name) => Axis(name)?.Raw ?? 0f;
    public bool GetButton(string name) => Axis(name)?.Held ?? false;
    public bool GetButtonDown(string name) => Axis(name)?.Down ?? false;
    public bool GetButtonUp(string name) => Axis(name)?.Up ?? false;

    private VirtualAxis? Axis(string name)
    {
        foreach (var axis in _axes)
            if (axis.Name == name) return axis;
        if (_reportedUnknown.Add(name)) Debug.LogError($"Input axis '{name}' is not set up");
        return null;
    }

    /// <summary>The axes and the back key follow the player's bindings from the next sample on.</summary>
    public void Apply(ControlBindings bindings)
    {
        KeyCode[] K(GameAction a) => bindings.KeysCopy(a);
        PadButton[] P(GameAction a) => bindings.PadButtonsCopy(a);
        _axes =
        [
            new("Horizontal", K(GameAction.RunRight), P(GameAction.RunRight), K(GameAction.RunLeft), P(GameAction.RunLeft), StickAxis.X),
            new("Vertical", K(GameAction.ClimbUp), P(GameAction.ClimbUp), K(GameAction.ClimbDown), P(GameAction.ClimbDown), StickAxis.Y),
            new("Jump", K(GameAction.Jump), P(GameAction.Jump)),
        ];
        _pauseKeys = K(GameAction.Pause);
        _pausePad = P(GameAction.Pause);
    }

    /// <summary>Held flags with per-frame edges. A release by focus loss clears what is held now but keeps
    /// the last sample, so the next frame reports the keys as going up.</summary>
    private sealed class EdgeSet
    {
        private readonly bool[] _held, _down, _up, _sampled;

        public EdgeSet(int count)
        {
            _held = new bool[count];
            _down = new bool[count];
            _up = new bool[count];
            _sampled = new bool[count];
        }

        public void Set(int i, bool held) => _held[i] = held;

        public void SetAll(ReadOnlySpan<bool> held) => held.CopyTo(_held);

        // A bool is a byte of 0 or 1, so the edges are byte masks: down = held and not sampled, up = the reverse.
        // Done eight at a time: the keyboard has some seventy keys, sampled every frame. In plain words rather than
        // vectors, whose code cannot be precompiled for every machine and was compiled in every process's first frame.
        public void Commit()
        {
            var held = AsBytes(_held);
            var sampled = AsBytes(_sampled);
            var down = AsBytes(_down);
            var up = AsBytes(_up);
            int i = 0;
            for (; i <= held.Length - sizeof(ulong); i += sizeof(ulong))
            {
                ulong h = BitConverter.ToUInt64(held[i..]), s = BitConverter.ToUInt64(sampled[i..]);
                BitConverter.TryWriteBytes(down[i..], h & ~s);
                BitConverter.TryWriteBytes(up[i..], s & ~h);
                BitConverter.TryWriteBytes(sampled[i..], h);
            }
            for (; i < _held.Length; i++)
            {
                _down[i] = _held[i] && !_sampled[i];
                _up[i] = !_held[i] && _sampled[i];
                _sampled[i] = _held[i];
            }
        }

        private static Span<byte> AsBytes(bool[] flags) => MemoryMarshal.AsBytes(flags.AsSpan());

        public void Release()
        {
            Array.Clear(_held);
            Array.Clear(_down);
            Array.Clear(_up);
        }

        public bool Held(int i) => _held[i];
        public bool Down(int i) => _down[i];
        public bool Up(int i) => _up[i];
        public bool AnyHeld => Array.IndexOf(_held, true) >= 0;
    }
}
