using System.Numerics;

namespace Leapwood.Engine;

/// <summary>An art asset by name, with its size in world units and its pivot (0 … 1 from the bottom left).</summary>
public sealed class Sprite
{
    public Sprite(string art, Vector2 size, Vector2? pivot = null)
    {
        this.art = art;
        this.size = size;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string art { get; }
    public Vector2 size { get; }
    public Vector2 pivot { get; }
    public string name => art;

    public override string ToString() => art;
}

/// <summary>A texture by name with an offset and tiling, as backdrop quads scroll them.</summary>
public sealed class Material
{
    public Material(string texture) => this.texture = texture;

    public string texture { get; set; }
    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public Color color { get; set; } = Color.white;

    public void SetTextureOffset(string property, Vector2 offset) { _ = property; mainTextureOffset = offset; }
    public Vector2 GetTextureOffset(string property) { _ = property; return mainTextureOffset; }
}
