/*
 * Supplies the drawing load that DesktopFrameBench measures. Catalog registers Build under Name,
 * so the objects are made when that scene is loaded, and from then on each sprite's Wobble
 * rewrites its transform in Update. Widgets100 and FlatArt are not part of the scene: the bench
 * hands them to the renderer as a screen layer and a texture source. Layout follows from loop
 * indices alone, so runs stay comparable.
 */
using System.Numerics;
using Leapwood.Desktop.Rendering;
using Leapwood.Desktop.Rendering.Text;
using Leapwood.Engine;
using Raylib_cs;
using Color = Leapwood.Engine.Color;
using Material = Leapwood.Engine.Material;

namespace Leapwood.Bench;

/// <summary>
/// A crowded level: 300 sprites that move, spin and turn every frame, terrain with edges, two backdrop
/// layers, and 100 UI-like widgets (50 panels, 50 lines of text) drawn over it.
/// </summary>
internal static class BusyScene
{
    public const string Name = "BusyScene";
    public const int Sprites = 300;
    public const int Widgets = 100;

    private sealed class Wobble : Behaviour
    {
        public float phase;

        protected override void Update()
        {
            float t = Time.time + phase;
            // Overwrites the position outright, so one set in Build would be lost; phase keeps the
            // sprites from moving as one.
            transform.localPosition = new Vector3(MathF.Sin(t) * 8f, MathF.Cos(t * 0.7f) * 4f, 0f);
            transform.localEulerAngles = new Vector3(0f, (t * 40f) % 360f, (t * 90f) % 360f);
        }
    }

    public static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, Name, Build);
        return catalog;
    }

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(0f, 0f, -10f);

        for (int i = 0; i < 2; i++)
        {
            var layer = new GameObject("Backdrop" + i).AddComponent<MeshRenderer>();
            layer.size = new Vector2(18f, 10f);
            layer.sortingOrder = -20 + i;
            layer.material = new Material("backdrop" + i) { mainTextureOffset = new Vector2(0.1f * i, 0f), color = Color.Lerp(Color.white, Color.gray, 0.3f * i) };
        }

        for (int i = 0; i < 6; i++)
        {
            var shape = new GameObject("Terrain" + i).AddComponent<ShapeRenderer>();
            var outline = new Vector2[40];
            // The top edge runs left to right from x -9 to 9.5 (-9 + 37 * 0.5), its y between -3.6
            // and -2.4; the last two points return along y -6, so this order keeps the outline
            // from crossing itself.
            for (int p = 0; p < 38; p++) outline[p] = new Vector2(-9f + p * 0.5f, -3f + 0.6f * MathF.Sin(p * 0.7f + i));
            outline[38] = new Vector2(9.5f, -6f);
            outline[39] = new Vector2(-9f, -6f);
            shape.SetPoints(outline);
            shape.transform.position = new Vector3(i * 0.3f, -i * 0.2f, 0f);
            shape.fillColor = Color.Lerp(Color.green, Color.black, i * 0.1f);
            shape.edgeWidth = 0.1f;
            shape.edgeColor = Color.black;
        }

        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("Sprite" + i);
            var sprite = go.AddComponent<SpriteRenderer>();
            // Art repeats every 12 sprites but size every 15, so one name is drawn at several
            // sizes: sprite 0 is art0 at 0.5 by 0.5, sprite 12 is art0 at 1.1 by 0.5.
            sprite.sprite = new Sprite("art" + i % 12, new Vector2(0.5f + i % 5 * 0.3f, 0.5f + i % 3 * 0.4f));
            sprite.color = Color.Lerp(Color.red, Color.yellow, i / (float)Sprites);
            sprite.flipX = i % 2 == 0;
            sprite.sortingOrder = i % 7;
            go.AddComponent<Wobble>().phase = i * 0.37f;
        }
    }

    /// <summary>The widgets a busy menu or HUD would draw.</summary>
    public sealed class Widgets100 : IScreenLayer
    {
        private static readonly string[] s_texts = ["Coins: 1 250", "Level 12", "Příliš žluťoučký kůň", "Pause", "Upgrade jump"];

        public void Draw(ScreenPainter painter)
        {
            float s = painter.Height / 1080f;
            for (int i = 0; i < Widgets / 2; i++)
            {
                // Ten columns and, by integer division, five rows: i = 49 gives 1705, 840 before
                // scaling.
                float x = (40 + i % 10 * 185) * s, y = (40 + i / 10 * 200) * s;
                painter.Image("panel", ViewQuad.FromRect(x, y, 170 * s, 80 * s), new Color(0.1f, 0.2f, 0.4f, 0.8f));
                // Text, size and weight cycle by 5, 4 and 3, which realign only after 60, so the
                // 50 lines are all different combinations.
                painter.Text.Draw(s_texts[i % s_texts.Length], new Rectangle(x, y + 90 * s, 170 * s, 40 * s), (18 + i % 4 * 6) * s,
                    Color.white, HorizontalAlign.Center, VerticalAlign.Middle, (FontWeight)(i % 3));
            }
        }
    }

    /// <summary>Every art name gets one small generated texture, as rasterised art would.</summary>
    public sealed class FlatArt : ITextureSource, IDisposable
    {
        private Texture2D? _texture;

        /// <summary>
        /// Ignores name and size: the first call makes the texture, which needs raylib's window
        /// open, and later calls share it.
        /// </summary>
        public Texture2D? Get(string art, int pixelWidth, int pixelHeight) =>
            _texture ??= Raylib.LoadTextureFromImage(Raylib.GenImageColor(64, 64, Raylib_cs.Color.White));

        public void Dispose()
        {
            if (_texture is { } t) Raylib.UnloadTexture(t);
            _texture = null;
        }
    }
}
