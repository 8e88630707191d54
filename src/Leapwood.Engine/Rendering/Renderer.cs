using System.Numerics;

namespace Leapwood.Engine;

/// <summary>Something drawn in the scene. The engine only describes; the desktop renderer draws.</summary>
public abstract class Renderer : Behaviour
{
    public int sortingOrder { get; set; }
    public string sortingLayerName { get; set; } = "Default";
    /// <summary>True while the renderer's bounds meet the view of a camera (updated once a frame).</summary>
    public bool isVisible { get; internal set; }

    /// <summary>
    /// The local rectangle drawn, before the transform. A renderer calls <see cref="LocalRectChanged"/> whenever
    /// something this is worked out from changes: visibility looks again only at renderers that say so or moved.
    /// </summary>
    public abstract (Vector2 Min, Vector2 Max) LocalRect { get; }

    private (Vector2 Min, Vector2 Max) _boundsRect, _bounds;
    private long _boundsStamp = -1;

    /// <summary>World-space bounding box of the drawn rectangle (worked out again only when it or the transform changed).</summary>
    public (Vector2 Min, Vector2 Max) bounds
    {
        get
        {
            var rect = LocalRect;
            long stamp = transform.WorldStamp;
            if (stamp == _boundsStamp && rect == _boundsRect) return _bounds;
            var (lo, hi) = rect;
            var m = transform.localToWorldMatrix;
            Span<Vector3> corners = [new(lo.X, lo.Y, 0), new(hi.X, lo.Y, 0), new(lo.X, hi.Y, 0), new(hi.X, hi.Y, 0)];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                var w = Vector3.Transform(c, m);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
            _boundsRect = rect;
            _boundsStamp = stamp;
            return _bounds = (min, max);
        }
    }

    // The visibility tracker's marks: the order this became live in (0 while not live), whether it waits in the
    // changed list, the frame it was last looked at, and the view travel at which it is next due a look.
    internal VisibilityTracker? Tracker;
    internal long VisibilitySeq;
    internal bool VisibilityDirty;
    internal int VisibilityBatch;
    internal double VisibilityDueAt = double.NaN;

    /// <summary>A sleeping animator above this renderer, woken when it comes into view.</summary>
    internal Animator? SleepingAnimator;

    /// <summary>What <see cref="LocalRect"/> is worked out from has changed: the tracker looks at this renderer again.</summary>
    protected void LocalRectChanged() => Tracker?.MarkChanged(this);

    /// <summary>This renderer's transform (or an ancestor's) has changed: the tracker looks at it again.</summary>
    internal void TransformChanged() => Tracker?.MarkChanged(this);

    /// <summary>The transform of <paramref name="go"/> (or an ancestor's) has changed: its live renderers are looked at again.</summary>
    internal static void TransformChanged(GameObject go)
    {
        // Indexed: a foreach over the read-only list interface would box an enumerator.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Renderer { Tracker: { } tracker } r) tracker.MarkChanged(r);
    }

    internal override void EngineEnable() { Runtime.Current.Visibility.Add(this); base.EngineEnable(); }
    internal override void EngineDisable() { Runtime.Current.Visibility.Remove(this); base.EngineDisable(); }
}

/// <summary>How a sprite fills a <see cref="SpriteRenderer.size"/> other than its own: stretched, or repeated.</summary>
public enum SpriteDrawMode { Simple, Tiled }

public sealed class SpriteRenderer : Renderer
{
    public SpriteDrawMode drawMode { get; set; }
    public Sprite? sprite
    {
        get => _sprite;
        set { if (ReferenceEquals(value, _sprite)) return; _sprite = value; LocalRectChanged(); }
    }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    /// <summary>Drawn size in local units when set; otherwise the sprite's own size.</summary>
    public Vector2? size
    {
        get => _size;
        set { if (value == _size) return; _size = value; LocalRectChanged(); }
    }

    private Sprite? _sprite;
    private Vector2? _size;

    public override (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            if (sprite is null) return (Vector2.Zero, Vector2.Zero);
            var s = size ?? sprite.size;
            var lo = -sprite.pivot * s;
            return (lo, lo + s);
        }
    }
}

/// <summary>A textured quad (backdrop layers), centred on its object, <see cref="size"/> world units across.</summary>
public sealed class MeshRenderer : Renderer
{
    public Material material { get; set; } = new("");
    public Material sharedMaterial { get => material; set => material = value; }
    public Vector2 size
    {
        get => _size;
        set { if (value == _size) return; _size = value; LocalRectChanged(); }
    }

    private Vector2 _size = Vector2.One;

    public override (Vector2 Min, Vector2 Max) LocalRect => (-size / 2f, size / 2f);
}
