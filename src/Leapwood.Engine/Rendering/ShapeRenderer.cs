using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// A filled and edged outline in local units: level terrain. A closed shape is filled (concave is fine)
/// and edged; an open one is only edged, as a polyline. The fill can tile a texture in world space, so
/// neighbouring pieces of terrain line up.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    // Not []: the framework's shared empty array of a value type is compiled afresh in every process.
    private Vector2[] _points = new Vector2[0];
    private (Vector2 Min, Vector2 Max) _pointBounds;
    private float _edgeWidth;
    private string? _topStrip;
    private Vector2 _topStripSize = new(2f, 0.6f);

    public IReadOnlyList<Vector2> points => _points;
    /// <summary>Grows each time the outline is replaced, so drawers know when to re-triangulate.</summary>
    public int pointsVersion { get; private set; }

    public bool closed { get; set; } = true;
    public Color fillColor { get; set; } = Color.white;
    public Color edgeColor { get; set; } = Color.black;
    /// <summary>Edge thickness in world units, centred on the outline; 0 draws no edge.</summary>
    public float edgeWidth
    {
        get => _edgeWidth;
        set { if (value == _edgeWidth) return; _edgeWidth = value; LocalRectChanged(); }
    }
    /// <summary>Art name of a texture tiled over the fill (tinted by <see cref="fillColor"/>); null fills plainly.</summary>
    public string? fillTexture { get; set; }
    /// <summary>World units one repeat of <see cref="fillTexture"/> covers.</summary>
    public float textureWorldSize { get; set; } = 4f;
    /// <summary>
    /// Art name of a strip repeated along the stretches of outline that face up (grass along the ground's
    /// top), drawn in place of the edge there; null draws the edge all round.
    /// </summary>
    public string? topStrip
    {
        get => _topStrip;
        set { if (value == _topStrip) return; _topStrip = value; LocalRectChanged(); }
    }
    /// <summary>World size of one repeat of <see cref="topStrip"/>: its length along the outline and its height across.</summary>
    public Vector2 topStripSize
    {
        get => _topStripSize;
        set { if (value == _topStripSize) return; _topStripSize = value; LocalRectChanged(); }
    }
    /// <summary>How far down the strip's art the outline runs, as a fraction of its height (what lies above pokes up from the ground).</summary>
    public float topStripLine { get; set; } = 0.25f;

    /// <summary>The outline, copied. Taken as an array: a span of vectors is compiled afresh in every process's first load.</summary>
    public void SetPoints(Vector2[] outline)
    {
        _points = (Vector2[])outline.Clone();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in _points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        _pointBounds = _points.Length == 0 ? (Vector2.Zero, Vector2.Zero) : (min, max);
        pointsVersion++;
        LocalRectChanged();
    }

    /// <summary>The outline's box grown by half the edge, so an edge poking into view counts as visible.</summary>
    public override (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            float strip = topStrip is null ? 0f : topStripSize.Y;
            var grow = new Vector2(MathF.Max(MathF.Max(0f, edgeWidth) / 2f, strip));
            return _points.Length == 0 ? _pointBounds : (_pointBounds.Min - grow, _pointBounds.Max + grow);
        }
    }
}
