using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// Works out, from bounds alone, when a renderer enters or leaves every camera's view, and tells the
/// behaviours on its object. Works the same headless as in a window.
/// </summary>
internal sealed class VisibilityTracker
{
    private readonly Runtime _runtime;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Behaviour> _listeners = new();
    private (Vector2 Min, Vector2 Max)[] _views = new (Vector2, Vector2)[4];

    public VisibilityTracker(Runtime runtime) => _runtime = runtime;

    /// <summary>Live renderers in the order they became live, for the desktop renderer to draw.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public void Add(Renderer r) => _renderers.Add(r);

    public void Remove(Renderer r)
    {
        _renderers.Remove(r);
        if (r.isVisible && !r.IsDestroyed) { r.isVisible = false; Notify(r, visible: false); }
    }

    public void Update()
    {
        // The views once a frame, not once a renderer. Indexed: a foreach over the read-only list
        // interface would box an enumerator.
        var cameras = Camera.allCameras;
        int views = cameras.Count;
        if (_views.Length < views) _views = new (Vector2, Vector2)[views];
        for (int c = 0; c < views; c++) _views[c] = cameras[c].ViewRect;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            bool visible = false;
            if (views > 0)
            {
                var (lo, hi) = r.bounds;
                for (int c = 0; c < views; c++)
                {
                    var (vlo, vhi) = _views[c];
                    if (lo.X <= vhi.X && hi.X >= vlo.X && lo.Y <= vhi.Y && hi.Y >= vlo.Y) { visible = true; break; }
                }
            }
            if (visible == r.isVisible) continue;
            r.isVisible = visible;
            Notify(r, visible);
        }
        _ = _runtime;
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
}
