namespace Leapwood.Engine;

/// <summary>
/// Something a canvas draws: a rectangle of its <see cref="RectTransform"/> in a colour. A raycast
/// target catches the pointer; the topmost one under the pointer receives it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"'{name}' has no RectTransform: create UI objects with typeof(RectTransform)");

    /// <summary>The nearest canvas this graphic is drawn on, if any.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The product of every canvas group's opacity above this graphic.</summary>
    public float groupAlpha => CanvasGroup.On(transform).Alpha;

    /// <summary>The colour to draw: <see cref="color"/>, tinted by the look of the selectable it shows, faded by its groups.</summary>
    public Color displayColor
    {
        get
        {
            var c = color;
            if (TintedBy is { } s && !s.IsDestroyed) c *= s.lookColor;
            return c with { a = c.a * groupAlpha };
        }
    }

    /// <summary>The selectable whose look tints this graphic.</summary>
    internal Selectable? TintedBy { get; set; }

    internal bool CatchesPointer => raycastTarget && CanvasGroup.On(transform).BlocksRaycasts;

    internal override void EngineAwake()
    {
        if (transform is not RectTransform) Debug.LogError($"{GetType().Name} on '{name}' needs a RectTransform: create UI objects with typeof(RectTransform)");
        base.EngineAwake();
    }
}
