using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// Works out, from bounds alone, when a renderer enters or leaves every camera's view, and tells the
/// behaviours on its object. Works the same headless as in a window.
/// <para>
/// A level holds hundreds of renderers, most of them still, so a frame looks only at those that could have
/// changed: the ones that moved or changed their drawn rectangle, and the ones the views have travelled far enough
/// to reach or to leave. A look at a renderer works out how far the views' edges may travel (all frames summed)
/// before it could change: out of view, the gap to the nearest view; in view, its overlap with a view. Until they
/// have travelled that far it is left alone. Changes are told in the order the renderers became live, as a pass
/// over all of them in that order would tell them.
/// </para>
/// </summary>
internal sealed class VisibilityTracker
{
    // Kept off every margin: the travel is summed in other roundings than the test itself makes.
    private const float Slack = 1e-3f;
    private const float RelativeSlack = 1e-5f;

    private readonly List<Renderer> _renderers = new();
    private readonly List<Behaviour> _listeners = new();
    private readonly List<Renderer> _changed = new();
    private readonly List<Renderer> _again = new();
    private readonly DueQueue _due = new();
    private Renderer[] _flips = new Renderer[64];
    private int _flipCount;
    private int _flipNext;
    private long _flipSeq;
    private bool _applying;
    private (Vector2 Min, Vector2 Max)[] _views = new (Vector2, Vector2)[4];
    private (Vector2 Min, Vector2 Max)[] _lastViews = new (Vector2, Vector2)[4];
    private Camera?[] _lastCameras = new Camera?[4];
    private int _viewCount;
    private int _lastViewCount = -1;
    private double _travel;
    private long _nextSeq;
    private int _frame;

    /// <summary>Live renderers in the order they became live, for the desktop renderer to draw.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public void Add(Renderer r)
    {
        _renderers.Add(r);
        r.VisibilitySeq = ++_nextSeq;
        r.Tracker = this;
        r.VisibilityDueAt = double.NaN;
        r.VisibilityDirty = false;
        var t = r.transform;
        t.TrackedRenderers++;
        t.TrackedRenderer = r;
        // Room for every live renderer at once, so no frame grows these.
        int n = _renderers.Count;
        if (_flips.Length < n) Array.Resize(ref _flips, Math.Max(n, _flips.Length * 2));
        _changed.EnsureCapacity(n);
        _again.EnsureCapacity(2 * n);
        _due.EnsureRoom(n);
        MarkChanged(r);
    }

    public void Remove(Renderer r)
    {
        _renderers.Remove(r);
        r.VisibilitySeq = 0;
        r.Tracker = null;
        var t = r.transform;
        if (--t.TrackedRenderers == 1 && ReferenceEquals(t.TrackedRenderer, r)) t.TrackedRenderer = OtherLiveRenderer(t.gameObject);
        if (r.isVisible && !r.IsDestroyed) { r.isVisible = false; Notify(r, visible: false); }
    }

    /// <summary>
    /// The renderer's bounds may have changed. While the frame's changes are being told, one that became live after
    /// the renderer being told about is looked at in this frame still (as a pass over all of them in order would);
    /// otherwise in the next frame.
    /// </summary>
    public void MarkChanged(Renderer r)
    {
        if (r.VisibilitySeq == 0) return;
        if (_applying && r.VisibilitySeq > _flipSeq && !PendingFlip(r))
        {
            InsertFlip(r);
            return;
        }
        if (r.VisibilityDirty) return;
        r.VisibilityDirty = true;
        _changed.Add(r);
    }

    private static Renderer? OtherLiveRenderer(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Renderer { Tracker: not null } r) return r;
        return null;
    }

    /// <summary>
    /// Looks at the renderers that may have changed, in any order (a look has no effect beyond the renderer), and
    /// then tells those that did change, in the order they became live.
    /// </summary>
    public void Update()
    {
        _frame++;
        _flipCount = 0;
        if (ReadViews())
        {
            _due.Clear();
            for (int i = 0; i < _renderers.Count; i++) Look(_renderers[i]);
        }
        else
        {
            // Due ones first: a look schedules the next one, which must not fall due again in this frame.
            while (_due.TryTakeDue(_travel, out var r)) Look(r);
            for (int i = 0; i < _changed.Count; i++) Look(_changed[i]);
        }
        for (int i = 0; i < _changed.Count; i++) _changed[i].VisibilityDirty = false;
        _changed.Clear();
        if (_flipCount > 0) ApplyFlips();
        foreach (var r in _again)
            if (!r.VisibilityDirty && r.VisibilitySeq != 0) { r.VisibilityDirty = true; _changed.Add(r); }
        _again.Clear();
        _due.Compact(_renderers.Count);
    }

    private void Look(Renderer r)
    {
        if (r.VisibilitySeq == 0 || r.VisibilityBatch == _frame) return;
        r.VisibilityBatch = _frame;
        if (SettledBySureBox(r, r.isVisible, out float sure)) { Schedule(r, sure); return; }
        bool visible = Test(r, out float margin);
        if (visible == r.isVisible) Schedule(r, margin);
        else _flips[_flipCount++] = r;
    }

    private void ApplyFlips()
    {
        // A handful at most: sorted by insertion.
        for (int i = 1; i < _flipCount; i++)
        {
            var r = _flips[i];
            int j = i - 1;
            for (; j >= 0 && _flips[j].VisibilitySeq > r.VisibilitySeq; j--) _flips[j + 1] = _flips[j];
            _flips[j + 1] = r;
        }
        _applying = true;
        try
        {
            for (_flipNext = 1; _flipNext <= _flipCount; _flipNext++)
            {
                var r = _flips[_flipNext - 1];
                _flipSeq = r.VisibilitySeq;
                if (_flipSeq == 0) continue;
                // Looked at again: what was told before it may have moved it.
                bool visible = Test(r, out float margin);
                Schedule(r, margin);
                if (visible == r.isVisible) continue;
                r.isVisible = visible;
                if (visible) r.SleepingAnimator?.WakeUp();
                Notify(r, visible);
            }
        }
        finally
        {
            _applying = false;
            Array.Clear(_flips, 0, _flipCount);
            _flipCount = 0;
        }
    }

    private bool PendingFlip(Renderer r)
    {
        for (int i = _flipNext; i < _flipCount; i++)
            if (ReferenceEquals(_flips[i], r)) return true;
        return false;
    }

    private void InsertFlip(Renderer r)
    {
        int j = _flipCount++;
        for (; j > _flipNext && _flips[j - 1].VisibilitySeq > r.VisibilitySeq; j--) _flips[j] = _flips[j - 1];
        _flips[j] = r;
    }

    /// <summary>Reads every camera's view; true when the cameras are not those of the last frame, so every renderer is looked at.</summary>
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
        // A view at NaN or infinity gives no travel to count on: then everything is looked at.
        if (!float.IsFinite(travel)) return true;
        _travel += travel;
        return !sameCameras;
    }

    /// <summary>
    /// Whether the renderer's bounds meet a view, and how far the views may travel before that could change: for a
    /// renderer in view, the deepest overlap with a view; out of view, the narrowest gap to one.
    /// </summary>
    private bool Test(Renderer r, out float margin)
    {
        bool visible = false;
        float stay = float.NegativeInfinity, reach = float.PositiveInfinity;
        int views = _viewCount;
        if (views > 0)
        {
            var (lo, hi) = r.bounds;
            for (int c = 0; c < views; c++)
            {
                var (vlo, vhi) = _views[c];
                float scale = MathF.Max(MathF.Max(MathF.Abs(lo.X), MathF.Abs(hi.X)), MathF.Max(MathF.Abs(vlo.X), MathF.Abs(vhi.X)));
                scale = MathF.Max(scale, MathF.Max(MathF.Max(MathF.Abs(lo.Y), MathF.Abs(hi.Y)), MathF.Max(MathF.Abs(vlo.Y), MathF.Abs(vhi.Y))));
                float slack = Slack + RelativeSlack * scale;
                if (lo.X <= vhi.X && hi.X >= vlo.X && lo.Y <= vhi.Y && hi.Y >= vlo.Y)
                {
                    visible = true;
                    float overlap = MathF.Min(MathF.Min(hi.X - vlo.X, vhi.X - lo.X), MathF.Min(hi.Y - vlo.Y, vhi.Y - lo.Y));
                    stay = MathF.Max(stay, overlap - slack);
                }
                else
                {
                    float gap = MathF.Max(MathF.Max(lo.X - vhi.X, vlo.X - hi.X), MathF.Max(lo.Y - vhi.Y, vlo.Y - hi.Y));
                    reach = MathF.Min(reach, gap - slack);
                }
            }
        }
        margin = visible ? stay : reach;
        return visible;
    }

    /// <summary>
    /// Whether a box sure to hold the renderer's bounds, cheaper to work out than the bounds themselves (its corners
    /// need not be transformed), settles the look. Out of view: the box lies clear of every view, and
    /// <paramref name="margin"/> is its gap, a little less than the bounds' own (things that move every frame out of
    /// view: ropes, saws, swings). In view: the box lies inside a view, so the bounds meet it whatever its corners
    /// give, and <paramref name="margin"/> is how deep, no more than the bounds' own overlap (a figure's parts moving
    /// in view). Near a view's edge, or with NaN anywhere, the bounds decide.
    /// </summary>
    private bool SettledBySureBox(Renderer r, bool inView, out float margin)
    {
        margin = inView ? float.NegativeInfinity : float.PositiveInfinity;
        if (_viewCount == 0) return false;
        var (lo, hi, scale) = SureBox(r);
        if (inView) scale = MathF.Max(MathF.Max(MathF.Abs(lo.X), MathF.Abs(hi.X)), MathF.Max(MathF.Abs(lo.Y), MathF.Abs(hi.Y)));
        for (int c = 0; c < _viewCount; c++)
        {
            var (vlo, vhi) = _views[c];
            float viewScale = MathF.Max(MathF.Max(MathF.Abs(vlo.X), MathF.Abs(vhi.X)), MathF.Max(MathF.Abs(vlo.Y), MathF.Abs(vhi.Y)));
            float depth = inView
                ? MathF.Min(MathF.Min(lo.X - vlo.X, vhi.X - hi.X), MathF.Min(lo.Y - vlo.Y, vhi.Y - hi.Y))
                : MathF.Max(MathF.Max(lo.X - vhi.X, vlo.X - hi.X), MathF.Max(lo.Y - vhi.Y, vlo.Y - hi.Y));
            float m = depth - Slack - RelativeSlack * MathF.Max(scale, viewScale);
            margin = inView ? MathF.Max(margin, m) : MathF.Min(margin, m);
        }
        return margin > 0f;
    }

    /// <summary>A box sure to hold the renderer's bounds (its origin ± the reach of its axes), and the size of its numbers.</summary>
    private static (Vector2 Lo, Vector2 Hi, float Scale) SureBox(Renderer r)
    {
        var m = r.transform.localToWorldMatrix;
        var (llo, lhi) = r.LocalRect;
        float ex = MathF.Max(MathF.Abs(llo.X), MathF.Abs(lhi.X)), ey = MathF.Max(MathF.Abs(llo.Y), MathF.Abs(lhi.Y));
        float hx = ex * MathF.Abs(m.M11) + ey * MathF.Abs(m.M21);
        float hy = ex * MathF.Abs(m.M12) + ey * MathF.Abs(m.M22);
        float scale = MathF.Max(MathF.Max(MathF.Abs(m.M41), MathF.Abs(m.M42)), MathF.Max(hx, hy));
        // Room for the roundings of the corners' own sums.
        float grow = Slack + RelativeSlack * scale;
        return (new Vector2(m.M41 - hx - grow, m.M42 - hy - grow), new Vector2(m.M41 + hx + grow, m.M42 + hy + grow), scale);
    }

    private void Schedule(Renderer r, float margin)
    {
        // No camera: nothing is seen until one comes, and a new camera has every renderer looked at.
        if (_viewCount == 0) return;
        if (margin > 0f) _due.Schedule(r, _travel + margin);
        else
        {
            // A margin used up, or NaN bounds: looked at again next frame, however far the views go.
            r.VisibilityDueAt = double.NaN;
            _again.Add(r);
        }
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
            if (_heap.Length >= room) return;
            // Copied by hand: the framework's generic resize over this pair is compiled afresh in every process.
            var grown = new (double At, Renderer R)[Math.Max(room, _heap.Length * 2)];
            Array.Copy(_heap, grown, _heap.Length);
            _heap = grown;
        }

        public void Clear()
        {
            for (int i = 0; i < _count; i++) _heap[i].R.VisibilityDueAt = double.NaN;
            Array.Clear(_heap, 0, _count);
            _count = 0;
        }

        public void Schedule(Renderer r, double at)
        {
            // An entry due as soon or sooner still waits (a mark only matches an entry not yet taken): a look then
            // comes early, which is harmless, and a renderer that moves every frame is not pushed every frame.
            if (r.VisibilityDueAt <= at) return;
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
