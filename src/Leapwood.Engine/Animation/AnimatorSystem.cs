namespace Leapwood.Engine;

/// <summary>
/// The live animators, evaluated once a frame between Update and LateUpdate, in the order they became live.
/// <para>
/// Most animators in a level are pickups out of view whose state has settled: for them a frame only runs the
/// clock. Such an animator sleeps: its clock is kept here, in a flat table, and run with the same arithmetic in
/// place, without touching the animator. Anything that could make it do more wakes it first: a parameter that
/// changes, its speed or controller set, a graph changed, one of its renderers coming into view.
/// </para>
/// </summary>
internal sealed class AnimatorSystem
{
    private Entry[] _entries = new Entry[16];
    private int _count;
    private Animator?[] _snapshot = new Animator?[16];
    private bool _inPass;
    private bool _snapshotTaken;
    private long _graphSeen = -1;

    public void Add(Animator a)
    {
        if (_inPass) TakeSnapshot();
        if (_entries.Length == _count)
        {
            // Copied by hand: the framework's generic resize over this struct is compiled afresh in every process.
            var entries = new Entry[_count * 2];
            Array.Copy(_entries, entries, _count);
            _entries = entries;
            Array.Resize(ref _snapshot, _entries.Length);
        }
        a.Slot = _count;
        _entries[_count++] = new Entry { Animator = a };
    }

    public void Remove(Animator a)
    {
        int slot = a.Slot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_entries[slot].Animator, a)) return;
        if (_inPass) TakeSnapshot();
        Array.Copy(_entries, slot + 1, _entries, slot, _count - slot - 1);
        _entries[--_count] = default;
        for (int i = slot; i < _count; i++) _entries[i].Animator!.Slot = i;
        a.Slot = -1;
    }

    /// <summary>Keeps the animator's clock here from now on, run as <see cref="Animator"/> would run it.</summary>
    public void Sleep(Animator a, float time, float speed, float stateSpeed, bool unscaled)
    {
        ref var e = ref _entries[a.Slot];
        e.Asleep = true;
        e.Time = time;
        e.Speed = speed;
        e.StateSpeed = stateSpeed;
        e.Unscaled = unscaled;
    }

    /// <summary>The clock of a sleeping animator.</summary>
    public float TimeOf(Animator a) => _entries[a.Slot].Time;

    /// <summary>Hands a sleeping animator's clock back: it is evaluated in full again from its next turn.</summary>
    public float Wake(Animator a)
    {
        ref var e = ref _entries[a.Slot];
        e.Asleep = false;
        return e.Time;
    }

    public void Evaluate()
    {
        // A changed graph may open a way out of any settled state.
        long graph = AnimatorGraphVersion.Value;
        if (graph != _graphSeen)
        {
            _graphSeen = graph;
            for (int i = _count - 1; i >= 0; i--)
                if (_entries[i].Asleep) _entries[i].Animator!.WakeUp();
        }
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        int n = _count;
        _inPass = true;
        _snapshotTaken = false;
        try
        {
            for (int i = 0; i < n; i++)
            {
                // Until the list changes under the pass, its entries are still those the pass began with.
                Animator a;
                if (!_snapshotTaken)
                {
                    ref var e = ref _entries[i];
                    if (e.Asleep) { Run(ref e, scaled, unscaled); continue; }
                    a = e.Animator!;
                }
                else
                {
                    a = _snapshot[i]!;
                    if (a.Asleep) { Run(ref _entries[a.Slot], scaled, unscaled); continue; }
                }
                if (!a.isActiveAndEnabled) continue;
                try { a.Evaluate(); }
                catch (Exception e) { Debug.LogException(new Exception($"Animator on '{a.name}': {e.GetType().Name}: {e.Message}", e)); }
            }
        }
        finally
        {
            _inPass = false;
            if (_snapshotTaken) Array.Clear(_snapshot, 0, n);
        }
    }

    // The same sum, in the same order, as Animator.Evaluate makes for a state without a speed parameter.
    private static void Run(ref Entry e, float scaled, float unscaled)
    {
        float frame = e.Unscaled ? unscaled : scaled;
        e.Time = MathF.Max(0f, e.Time + frame * e.Speed * e.StateSpeed * 1f);
    }

    /// <summary>A clip switched animators on or off during the pass: the rest of it goes by the animators it began with.</summary>
    private void TakeSnapshot()
    {
        if (_snapshotTaken) return;
        _snapshotTaken = true;
        for (int i = 0; i < _count; i++) _snapshot[i] = _entries[i].Animator;
    }

    private struct Entry
    {
        public Animator? Animator;
        public bool Asleep;
        public bool Unscaled;
        public float Time;
        public float Speed;
        public float StateSpeed;
    }
}
