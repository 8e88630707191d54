using System.Numerics;
using Leapwood.Desktop.Rendering;
using Leapwood.Engine;

namespace Leapwood.TestHost;

/// <summary>
/// Scenes the window tests photograph: one of every kind of drawing at places the tests know, and a
/// sheet of every Czech glyph. Register them, the label layer and the pattern texture with the host.
/// </summary>
public static class DesktopTestScenes
{
    public const string SceneName = "DesktopTestScene";
    public const int SceneIndex = 100;
    public const int LayoutHeight = 720;
    public const float CameraSize = 5f;

    public static readonly Color Sky = Color.FromHex(0x8FD3FF);
    public static readonly Color Grass = Color.FromHex(0x6DBE45);
    public static readonly Color GrassEdge = Color.FromHex(0x2F6B1F);
    public static readonly Color Berry = Color.FromHex(0xE0457B);
    public static readonly Color Ink = Color.FromHex(0x1D2B3A);

    /// <summary>Concave: the valley between x −3 and 4 dips to y −3.5 below the ground at y −2.</summary>
    public static readonly Vector2[] Terrain =
        [new(-10, -6), new(10, -6), new(10, -2), new(4, -2), new(2, -3.5f), new(-1, -3.5f), new(-3, -2), new(-10, -2)];
    public const float TerrainEdge = 0.12f;

    public static readonly Vector3 CoinAt = new(2f, 1f, 0f);
    /// <summary>A 2 × 1 panel turned 60° about the vertical axis: 1 unit wide on screen.</summary>
    public static readonly Vector3 PanelAt = new(5f, 2f, 0f);
    public static readonly Vector2 PanelSize = new(2f, 1f);
    /// <summary>A 1.5 × 0.5 flag pivoted at its left end, flipped: it hangs left of its origin.</summary>
    public static readonly Vector3 FlagAt = new(-1f, 0.5f, 0f);
    public static readonly Vector2 FlagSize = new(1.5f, 0.5f);
    /// <summary>A backdrop quad showing texture coordinates 0.25 … 2.25 across and 0.25 … 1.25 up.</summary>
    public static readonly Vector3 BackdropAt = new(-5f, 2f, 0f);
    public static readonly Vector2 BackdropSize = new(6f, 3f);
    public static readonly Vector2 BackdropOffset = new(0.25f, 0.25f);
    public static readonly Vector2 BackdropScale = new(2f, 1f);
    /// <summary>A ledge filled with the pattern tiled once per world unit.</summary>
    public static readonly Vector2[] Ledge = [new(5, -1), new(8, -1), new(8, 0), new(5, 0)];

    public const string LabelText = "Leapwood 123 ÁČŽ";
    public static readonly Vector2 LabelAt = new(700f, 24f);
    public const float LabelSize = 40f;

    public static readonly IScreenLayer Labels = new TestLabelLayer();

    public static void Register(SceneCatalog catalog)
    {
        catalog.Add(SceneIndex, SceneName, BuildScene);
        catalog.Add(GlyphSheet.SceneIndex, GlyphSheet.SceneName, GlyphSheet.Build);
    }

    /// <summary>The texture source to give the host: the test pattern, then <paramref name="inner"/>.</summary>
    public static ITextureSource TextureSource(ITextureSource? inner) => new TestPatternTextures(inner);

    internal static void AddCamera(Color background)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = background;
        camera.transform.position = new Vector3(0f, 0f, -10f);
    }

    internal static void AddLabel(string text, Vector2 at, float size, Color color, Vector2 box = default, bool centred = false)
    {
        var label = new GameObject("Label").AddComponent<TestLabel>();
        label.text = text;
        label.position = at;
        label.boxSize = box;
        label.size = size;
        label.color = color;
        label.centred = centred;
    }

    private static void BuildScene()
    {
        AddCamera(Sky);

        var backdrop = new GameObject("Backdrop").AddComponent<MeshRenderer>();
        backdrop.transform.position = BackdropAt;
        backdrop.size = BackdropSize;
        backdrop.sortingOrder = -10;
        backdrop.material = new Material(TestPatternTextures.Quadrants) { mainTextureOffset = BackdropOffset, mainTextureScale = BackdropScale };

        var terrain = new GameObject("Terrain").AddComponent<ShapeRenderer>();
        terrain.SetPoints(Terrain);
        terrain.fillColor = Grass;
        terrain.edgeColor = GrassEdge;
        terrain.edgeWidth = TerrainEdge;

        var ledge = new GameObject("Ledge").AddComponent<ShapeRenderer>();
        ledge.SetPoints(Ledge);
        ledge.fillTexture = TestPatternTextures.Quadrants;
        ledge.textureWorldSize = 1f;
        ledge.sortingOrder = 1;

        // The real coin art, untinted: the window tests see the game's own art pipeline draw it.
        AddSprite("Coin", "coin", Vector2.One, CoinAt, Color.white).sortingOrder = 5;

        var panel = AddSprite("Panel", "test-panel", PanelSize, PanelAt, Berry);
        panel.transform.rotation = EulerAngles.ToQuaternion(new Vector3(0f, 60f, 0f));

        var flag = AddSprite("Flag", "flag", FlagSize, FlagAt, Berry, pivot: new Vector2(0f, 0.5f));
        flag.flipX = true;

        AddLabel(LabelText, LabelAt, LabelSize, Ink);
    }

    private static SpriteRenderer AddSprite(string name, string art, Vector2 size, Vector3 at, Color tint, Vector2? pivot = null)
    {
        var sprite = new GameObject(name).AddComponent<SpriteRenderer>();
        sprite.sprite = new Sprite(art, size, pivot);
        sprite.color = tint;
        sprite.transform.position = at;
        return sprite;
    }
}
