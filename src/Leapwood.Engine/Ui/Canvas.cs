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
        if (transform is not RectTransform rt || !isRootCanvas) return;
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
