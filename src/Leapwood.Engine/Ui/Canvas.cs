using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// The root of a UI tree drawn over the scene in screen space. A root canvas is laid out at the
/// reference resolution and scaled to the screen (the scale balances width and height, so at 16:9 it is
/// exactly screen ÷ reference); its world coordinates are then screen pixels. Canvases draw in
/// <see cref="sortingOrder"/>; a nested canvas with <see cref="overrideSorting"/> draws as a layer of its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    private float _scaleFactor = 1f;
    // What the last fit was made for (screen, hierarchy) and left behind (the transform's stamp, pivot and size).
    private (int Width, int Height, long Hierarchy, long Stamp)? _fit;
    private Vector2 _fitPivot, _fitSize;

    public int sortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder == value) return; _sortingOrder = value; HierarchyVersion.Bump(); }
    }

    public bool overrideSorting
    {
        get => _overrideSorting;
        set { if (_overrideSorting == value) return; _overrideSorting = value; HierarchyVersion.Bump(); }
    }

    private int _sortingOrder;
    private bool _overrideSorting;

    public bool isRootCanvas => ParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas(); c is not null; c = c.ParentCanvas()) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => rootCanvas._scaleFactor;

    /// <summary>Sizes a root canvas to the screen; nested canvases follow their parents.</summary>
    internal void FitToScreen()
    {
        // Asked every frame: a fit of the same screen to the same hierarchy, left as the last fit left it, would
        // write what is there already.
        if (_fit is var (w0, h0, version, stamp) && w0 == Screen.width && h0 == Screen.height && version == HierarchyVersion.Value
            && transform is RectTransform { WorldStamp: var now, pivot: var p, sizeDelta: var d } && now == stamp && p == _fitPivot && d == _fitSize)
            return;
        _fit = null;
        long hierarchy = HierarchyVersion.Value;
        if (transform is not RectTransform rt || !isRootCanvas)
        {
            if (transform is RectTransform other) Fitted(other, hierarchy);
            return;
        }
        float w = Screen.width, h = Screen.height;
        float s = MathF.Sqrt(w / ReferenceResolution.X * (h / ReferenceResolution.Y));
        _scaleFactor = s;
        var scale = new Vector3(s, s, s);
        var position = new Vector3(w / 2f, h / 2f, 0f);
        var size = new Vector2(w / s, h / s);
        if (rt.localScale != scale) rt.localScale = scale;
        if (rt.localPosition != position) rt.localPosition = position;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
        rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = size;
        Fitted(rt, hierarchy);
    }

    private void Fitted(RectTransform rt, long hierarchy)
    {
        _fit = (Screen.width, Screen.height, hierarchy, rt.WorldStamp);
        _fitPivot = rt.pivot;
        _fitSize = rt.sizeDelta;
    }

    private Canvas? ParentCanvas() => transform.parent?.gameObject.GetComponentInParent<Canvas>();

    internal override void EngineAwake()
    {
        if (transform is not RectTransform) Debug.LogError($"Canvas '{name}' needs a RectTransform: create it with typeof(RectTransform)");
        base.EngineAwake();
    }

    internal override void EngineEnable()
    {
        Runtime.Current.Ui.Register(this);
        FitToScreen();
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        Runtime.Current.Ui.Unregister(this);
        base.EngineDisable();
    }
}
