using System.Numerics;
using Leapwood.Desktop.Rendering.Text;
using Leapwood.Engine;

namespace Leapwood.TestHost;

/// <summary>
/// A line of text at a fixed place on screen, for the window tests until the UI canvas exists.
/// Positions and sizes are in pixels of a 1280 × 720 view and scale with the real one.
/// </summary>
public sealed class TestLabel : Behaviour
{
    internal static readonly List<TestLabel> Live = new();

    public string text = "";
    /// <summary>Top left of the box the text is centred in.</summary>
    public Vector2 position;
    public Vector2 boxSize;
    public float size = 32f;
    public Color color = Color.black;
    public FontWeight weight = FontWeight.Regular;
    public bool centred;

    protected override void OnEnable() => Live.Add(this);
    protected override void OnDisable() => Live.Remove(this);
}
