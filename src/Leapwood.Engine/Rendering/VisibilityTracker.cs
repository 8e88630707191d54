using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// Works out, from bounds alone, when a renderer enters or leaves every camera's view, and tells the
/// behaviours on its object. Works the same headless as in a window.
/// <para>
/// A level holds hundreds of renderers, most of them still and out of view, so a frame looks only at those that
/// could have changed: the ones in view, the ones that moved or changed their drawn rectangle, and the ones the
/// views have travelled far enough to reach. An unseen renderer is told, when checked, how far every view's edges
/// may travel (all frames summed) before they could meet its bounds; until they have, it is left alone. The
/// renderers checked in a frame are checked in the order they became live, as a check of all of them would.
/// </para>
/// </summary>
internal sealed class VisibilityTracker
{
    // Kept off every margin: the travel is summed in other roundings than the test itself makes.
    private const float Slack = 1e-3f;
    private const float RelativeSlack = 1e-5f;

    private readonly List<Renderer> _renderers = new();
    private readonly List<Renderer> _visible = new();
    private readonly List<Behaviour> _listeners = new();
    private List<Renderer> _moved = new();
    private List<Renderer> _movedNext = new();
    private readonly DueQueue _due = new();
    private Renderer[] _batch = new Renderer[64];
    private long[] _batchOrder = new long[64];
    private int _batchCount;
    private int _batchNext;
    private bool _batchUnsorted;
    private (Vector2 Min, Vector2 Max)[] _views = new (Vector2, Vector2)[4];
    private (Vector2 Min, Vector2 Max)[] _lastViews = new (Vector2, Vector2)[4];
    private Camera?[] _lastCameras = new Camera?[4];
    private int _viewCount;
    private int _lastViewCount = -1;
    private double _travel;
    private long _nextSeq;
    private int _frame;
    private bool _inBatch;

    /// <summary>Live renderers in the order they became live, for the desktop renderer to draw.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public void Add(Renderer r)
    {
        _renderers.Add(r);
        r.VisibilitySeq = ++_nextSeq;
        r.Tracker = this;
        r.VisibilityDueAt = double.NaN;
        var t = r.transform;
        t.TrackedRenderers++;
        t.TrackedRenderer = r;
        // Room for every live renderer at once, so no frame grows these.
        int n = _renderers.Count;
        if (_batch.Length < n)
        {
            Array.Resize(ref _batch, Math.Max(n, _batch.Length * 2));
            Array.Resize(ref _batchOrder, _batch.Length);
        }
        _moved.EnsureCapacity(n);
        _movedNext.EnsureCapacity(n);
        _visible.EnsureCapacity(n);
        _due.EnsureRoom(n);
        r.VisibilityDirty = false;
        MarkChanged(r);
    }

    public void Remove(Renderer r)
    {
        _renderers.Remove(r);
        r.VisibilitySeq = 0;
        r.Tracker = null;
        var t = r.transform;
        if (--t.TrackedRenderers == 1 && ReferenceEquals(t.TrackedRenderer, r)) t.TrackedRenderer = OtherLiveRenderer(t.gameObject);
        if (r.VisibleSlot >= 0) DropVisible(r);
        if (r.isVisible && !r.IsDestroyed) { r.isVisible = false; Notify(r, visible: false); }
    }

    /// <summary>The renderer's bounds may have changed: it is checked in this frame's pass if that has not reached it yet, else in the next.</summary>
    public void MarkChanged(Renderer r)
    {
        if (r.VisibilityDirty && !_inBatch || r.VisibilitySeq == 0) return;
        if (_inBatch && r.VisibilityBatch != _frame && r.VisibilitySeq > _batchOrder[_batchNext - 1])
        {
            Take(r);
            _batchUnsorted = true;
            return;
        }
        if (r.VisibilityDirty) return;
        r.VisibilityDirty = true;
        (_inBatch ? _movedNext : _moved).Add(r);
    }

    private static Renderer? OtherLiveRenderer(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Renderer { Tracker: not null } r) return r;
        return null;
    }

    public void Update()
    {
        _frame++;
        bool checkAll = ReadViews();
        _batchCount = 0;
        if (checkAll)
        {
            _due.Clear();
            for (int i = 0; i < _renderers.Count; i++) Take(_renderers[i]);
        }
        else
        {
            for (int i = 0; i < _visible.Count; i++) Take(_visible[i]);
            for (int i = 0; i < _moved.Count; i++) Take(_moved[i]);
            while (_due.TryTakeDue(_travel, out var r)) Take(r);
            Array.Sort(_batchOrder, _batch, 0, _batchCount);
        }
        for (int i = 0; i < _moved.Count; i++) _moved[i].VisibilityDirty = false;
        _moved.Clear();

        _inBatch = true;
        try
        {
            for (_batchNext = 1; _batchNext <= _batchCount; _batchNext++)
            {
                if (_batchUnsorted)
                {
                    Array.Sort(_batchOrder, _batch, _batchNext - 1, _batchCount - _batchNext + 1);
                    _batchUnsorted = false;
                }
                var r = _batch[_batchNext - 1];
                if (r.VisibilitySeq != 0) Check(r);
            }
        }
        finally
        {
            _inBatch = false;
            Array.Clear(_batch, 0, _batchCount);
            (_moved, _movedNext) = (_movedNext, _moved);
        }
        _due.Compact(_renderers.Count);
    }

    private void Take(Renderer r)
    {
        if (r.VisibilitySeq == 0 || r.VisibilityBatch == _frame) return;
        r.VisibilityBatch = _frame;
        _batchOrder[_batchCount] = r.VisibilitySeq;
        _batch[_batchCount++] = r;
    }

    /// <summary>Reads every camera's view; true when the cameras are not those of the last frame, so every renderer is checked.</summary>
    private bool ReadViews()
    {
        // Indexed: a foreach over the read-only list interface would box an enumerator.
        var cameras = Camera.allCameras;
        int views = cameras.Count;
        if (_views.Length < views)
        {
            _views = new (Vector2, Vector2)[views];
            _lastViews = new (Vector2, Vector2)[views];
            _lastCameras = new Camera?[views];
        }
        bool sameCameras = views == _lastViewCount;
        float travel = 0f;
        for (int c = 0; c < views; c++)
        {
            var view = cameras[c].ViewRect;
            _views[c] = view;
            if (!ReferenceEquals(_lastCameras[c], cameras[c])) sameCameras = false;
            else
            {
                var last = _lastViews[c];
                // MathF.Max keeps a NaN, so a view gone wrong is noticed below.
                float dx = MathF.Max(MathF.Abs(view.Min.X - last.Min.X), MathF.Abs(view.Max.X - last.Max.X));
                float dy = MathF.Max(MathF.Abs(view.Min.Y - last.Min.Y), MathF.Abs(view.Max.Y - last.Max.Y));
                travel = MathF.Max(travel, MathF.Max(dx, dy));
            }
            _lastViews[c] = view;
            _lastCameras[c] = cameras[c];
        }
        for (int c = views; c < _lastViewCount && c < _lastCameras.Length; c++) _lastCameras[c] = null;
        _viewCount = views;
        _lastViewCount = views;
        // A view at NaN or infinity gives no travel to count on: then everything is checked.
        if (!float.IsFinite(travel)) return true;
        _travel += travel;
        return !sameCameras;
    }

    private void Check(Renderer r)
    {
        bool visible = false;
        float margin = float.PositiveInfinity;
        int views = _viewCount;
        if (views > 0)
        {
            var (lo, hi) = r.bounds;
            for (int c = 0; c < views; c++)
            {
                var (vlo, vhi) = _views[c];
                if (lo.X <= vhi.X && hi.X >= vlo.X && lo.Y <= vhi.Y && hi.Y >= vlo.Y) { visible = true; break; }
                float gap = MathF.Max(MathF.Max(lo.X - vhi.X, vlo.X - hi.X), MathF.Max(lo.Y - vhi.Y, vlo.Y - hi.Y));
                float scale = MathF.Max(MathF.Max(MathF.Abs(lo.X), MathF.Abs(hi.X)), MathF.Max(MathF.Abs(vlo.X), MathF.Abs(vhi.X)));
                scale = MathF.Max(scale, MathF.Max(MathF.Max(MathF.Abs(lo.Y), MathF.Abs(hi.Y)), MathF.Max(MathF.Abs(vlo.Y), MathF.Abs(vhi.Y))));
                margin = MathF.Min(margin, gap - Slack - RelativeSlack * scale);
            }
        }
        if (visible) { if (r.VisibleSlot < 0) AddVisible(r); r.VisibilityDueAt = double.NaN; }
        else
        {
            if (r.VisibleSlot >= 0) DropVisible(r);
            // No camera: nothing is seen until one comes, and a new camera has every renderer checked.
            if (views > 0) _due.Schedule(r, margin > 0f ? _travel + margin : _travel);
        }
        if (visible == r.isVisible) return;
        r.isVisible = visible;
        Notify(r, visible);
    }

    private void AddVisible(Renderer r)
    {
        r.VisibleSlot = _visible.Count;
        _visible.Add(r);
    }

    private void DropVisible(Renderer r)
    {
        int slot = r.VisibleSlot, last = _visible.Count - 1;
        var moved = _visible[last];
        _visible[slot] = moved;
        moved.VisibleSlot = slot;
        _visible.RemoveAt(last);
        r.VisibleSlot = -1;
    }

    private void Notify(Renderer r, bool visible)
    {
        _listeners.Clear();
        // Indexed: a foreach over the read-only list interface would box an enumerator.
        var components = r.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed && (b.OverriddenSteps & StepKinds.Visibility) != 0) _listeners.Add(b);
        // Caught in place: a guard delegate would be garbage each time something comes into view.
        foreach (var b in _listeners)
        {
            try
            {
                if (visible) b.RunBecameVisible();
                else b.RunBecameInvisible();
            }
            catch (Exception e) { Lifecycle.Report(b, e); }
        }
        _listeners.Clear();
    }

    /// <summary>
    /// Unseen renderers by the travel at which they are due a check: a binary heap. A renderer checked again before
    /// its time leaves its old entry behind (it no longer matches the renderer's due mark) to be dropped when met.
    /// </summary>
    private sealed class DueQueue
    {
        private (double At, Renderer R)[] _heap = new (double, Renderer)[64];
        private int _count;

        public void EnsureRoom(int renderers)
        {
            int room = 2 * renderers + 64;
            if (_heap.Length < room) Array.Resize(ref _heap, Math.Max(room, _heap.Length * 2));
        }

        public void Clear()
        {
            for (int i = 0; i < _count; i++) _heap[i].R.VisibilityDueAt = double.NaN;
            Array.Clear(_heap, 0, _count);
            _count = 0;
        }

        public void Schedule(Renderer r, double at)
        {
            // Its entry for that travel is still waiting (a mark only matches an entry not yet taken).
            if (r.VisibilityDueAt == at) return;
            r.VisibilityDueAt = at;
            if (_count == _heap.Length) Compact(0);
            int i = _count++;
            while (i > 0)
            {
                int parent = (i - 1) / 2;
                if (_heap[parent].At <= at) break;
                _heap[i] = _heap[parent];
                i = parent;
            }
            _heap[i] = (at, r);
        }

        public bool TryTakeDue(double travel, out Renderer r)
        {
            while (_count > 0 && _heap[0].At <= travel)
            {
                var (at, top) = _heap[0];
                RemoveTop();
                if (top.VisibilitySeq != 0 && top.VisibilityDueAt == at) { top.VisibilityDueAt = double.NaN; r = top; return true; }
            }
            r = null!;
            return false;
        }

        /// <summary>Drops entries a later check made stale once they outnumber the renderers.</summary>
        public void Compact(int renderers)
        {
            if (_count <= 2 * renderers + 32) return;
            int kept = 0;
            for (int i = 0; i < _count; i++)
            {
                var e = _heap[i];
                if (e.R.VisibilitySeq != 0 && e.R.VisibilityDueAt == e.At) _heap[kept++] = e;
            }
            Array.Clear(_heap, kept, _count - kept);
            _count = kept;
            for (int i = _count / 2 - 1; i >= 0; i--) SiftDown(i);
        }

        private void RemoveTop()
        {
            _count--;
            var last = _heap[_count];
            _heap[_count] = default;
            if (_count == 0) return;
            _heap[0] = last;
            SiftDown(0);
        }

        private void SiftDown(int i)
        {
            var e = _heap[i];
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= _count) break;
                if (child + 1 < _count && _heap[child + 1].At < _heap[child].At) child++;
                if (_heap[child].At >= e.At) break;
                _heap[i] = _heap[child];
                i = child;
            }
            _heap[i] = e;
        }
    }
}
