namespace Leapwood.Engine;

/// <summary>A sprite stretched over the rectangle, or a plain coloured rectangle without one.</summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    /// <summary>How a <see cref="Type.Filled"/> image reveals itself: from the left, from the bottom, or clockwise from the top.</summary>
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>The shown part of a filled image, 0 … 1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }
    /// <summary>Fit the sprite inside the rectangle at its own aspect instead of stretching it.</summary>
    public bool preserveAspect { get; set; }
}
