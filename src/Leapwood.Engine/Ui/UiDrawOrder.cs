namespace Leapwood.Engine;

/// <summary>
/// Every live graphic from back to front: canvas layers by sorting order (ties keep the order the
/// canvases went live), and inside a layer a depth-first walk where an object draws before its
/// children and later siblings draw over earlier ones. A nested canvas that overrides sorting is
/// a layer of its own; a disabled canvas hides its subtree.
/// </summary>
internal sealed class UiDrawOrder
{
    private readonly List<Canvas> _layers = new();
    private readonly List<Graphic> _graphics = new();

    public IReadOnlyList<Graphic> Graphics => _graphics;

    public void Rebuild(List<Canvas> canvases)
    {
        _layers.Clear();
        foreach (var c in canvases)
            if (c.isActiveAndEnabled && (c.overrideSorting || c.isRootCanvas)) InsertLayer(c);
        _graphics.Clear();
        foreach (var layer in _layers) Visit(layer.transform, layer);
    }

    private void InsertLayer(Canvas c)
    {
        int i = _layers.Count;
        while (i > 0 && _layers[i - 1].sortingOrder > c.sortingOrder) i--;
        _layers.Insert(i, c);
    }

    private void Visit(Transform t, Canvas layer)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas c && c != layer && !c.IsDestroyed && (!c.enabled || c.overrideSorting)) return;
        if (t is RectTransform)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic g && !g.IsDestroyed && g.enabled) _graphics.Add(g);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], layer);
    }
}
