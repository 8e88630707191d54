using System.Numerics;
using Leapwood.Engine;
using Raylib_cs;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Draws the scene as the main camera sees it: its background, then every visible renderer by sorting
/// order, ties in the order the renderers became live.
/// </summary>
public sealed class SceneRenderer
{
    private readonly record struct DrawItem(int Order, int Sequence, Renderer Renderer);

    // A cached delegate: sorting with a comparer object allocates on every call.
    private static readonly Comparison<DrawItem> s_byOrder = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private readonly Runtime _runtime;
    private readonly PoseInterpolator _poses;
    private readonly ArtDrawer _art;
    private readonly ShapeDrawer _shapes = new();
    private DrawItem[] _items = new DrawItem[256];

    public SceneRenderer(Runtime runtime, PoseInterpolator poses, ArtDrawer art)
    {
        _runtime = runtime;
        _poses = poses;
        _art = art;
    }

    /// <param name="everyRenderer">Draw the renderers out of view too (the whole scene), not only the visible ones.</param>
    public void Draw(int viewWidth, int viewHeight, bool everyRenderer = false)
    {
        var camera = Camera.main;
        Raylib.ClearBackground(camera is null ? Raylib_cs.Color.Black : camera.backgroundColor.WithAlpha(1f).ToRaylib());
        if (camera is null) return;
        _poses.Camera = camera;
        var cameraPose = _poses.PoseOf(camera.transform);
        var view = new WorldView(new Vector2(cameraPose.M41, cameraPose.M42), camera.orthographicSize, viewWidth, viewHeight);

        int count = Collect(everyRenderer);
        _items.AsSpan(0, count).Sort(s_byOrder);
        for (int i = 0; i < count; i++) DrawOne(_items[i].Renderer, view);
        Array.Clear(_items, 0, count);
    }

    private int Collect(bool everyRenderer)
    {
        var live = _runtime.LiveRenderers;
        if (_items.Length < live.Count) _items = new DrawItem[Math.Max(live.Count, _items.Length * 2)];
        int count = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var r = live[i];
            if (r.isVisible || everyRenderer) _items[count++] = new DrawItem(r.sortingOrder, i, r);
        }
        return count;
    }

    private void DrawOne(Renderer renderer, in WorldView view)
    {
        // Out of view (drawn only to learn what the whole scene shows) it is not smoothed: that would reset its record.
        var pose = renderer.isVisible ? _poses.PoseOf(renderer.transform) : renderer.transform.localToWorldMatrix;
        switch (renderer)
        {
            case SpriteRenderer { sprite: { } sprite } s when s.color.a > 0f:
                var local = s.LocalRect;
                var corners = SpriteGeometry.Corners(local, s.flipX, s.flipY, pose, view);
                var pixels = SpriteGeometry.FacingPixelSize(local, pose, view);
                if (s.drawMode == SpriteDrawMode.Tiled && s.size is { } drawn)
                {
                    // One repeat of the art per sprite size, so a long ladder keeps its rung spacing.
                    var repeats = drawn / sprite.size;
                    _art.DrawTiled(sprite.art, corners, pixels / repeats, repeats, s.color.ToRaylib());
                }
                else
                {
                    _art.Draw(sprite.art, corners, pixels, s.color.ToRaylib());
                }
                break;
            case MeshRenderer mesh when mesh.material.color.a > 0f:
                BackdropDrawer.Draw(mesh, pose, view, _art.Textures);
                break;
            case ShapeRenderer shape:
                _shapes.Draw(shape, pose, view, _art.Textures);
                break;
        }
    }
}
