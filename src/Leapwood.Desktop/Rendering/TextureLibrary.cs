using System.Numerics;
using Raylib_cs;

namespace Leapwood.Desktop.Rendering;

/// <summary>The renderer's memory of what the texture source answered, per art name and size step.</summary>
public sealed class TextureLibrary
{
    private readonly ITextureSource? _source;
    private readonly Dictionary<(string Art, int Width, int Height, bool Tiled), Held> _known = new();
    private readonly List<(string Art, int Width, int Height, bool Tiled)> _wanted = new();
    private readonly HashSet<(string Art, int Width, int Height, bool Tiled)> _met = new();
    private readonly List<(string Art, int Width, int Height, bool Tiled)> _unmet = new();
    /// <summary>Art made at a new size lately, and the frame it was.</summary>
    private readonly List<(string Art, bool Tiled, long Made)> _resized = new();
    private Pass _pass;
    private long _frame;

    private enum Pass { None, Collect, Keep }

    /// <summary>An answer of the source, and the last frame it was drawn in.</summary>
    private sealed class Held(Texture2D? texture, long drawn)
    {
        public readonly Texture2D? Texture = texture;
        public long Drawn = drawn;
    }

    public TextureLibrary(ITextureSource? source) => _source = source;

    /// <summary>A texture for an image shown at <paramref name="pixelSize"/>; null when there is no such art.</summary>
    public Texture2D? Image(string art, Vector2 pixelSize) => Find(art, pixelSize, tiled: false);

    /// <summary>A texture that repeats, for backdrops and terrain fills; null when there is no such art.</summary>
    public Texture2D? Tiling(string art, Vector2 pixelSize) => Find(art, pixelSize, tiled: true);

    /// <summary>
    /// Runs <paramref name="draw"/> (a draw of everything a new scene may show, not only its first frame) only to
    /// learn which textures it asks for, and hands every other texture held back to the source: the earlier scene's
    /// art can then be freed before the new scene's is made, so the two are never held at once. Nothing is made
    /// here: what is not held yet is answered by a stand-in, as in <see cref="Prepare"/>.
    /// </summary>
    public void KeepOnly(Action draw)
    {
        if (_source is null || _known.Count == 0) return;
        Run(Pass.Keep, draw);
        foreach (var (key, held) in _known)
            if (held.Texture is not null && !_met.Contains(key)) _unmet.Add(key);
        _met.Clear();
        ReleaseUnmet();
    }

    /// <summary>
    /// The frame's drawing is done. Where this frame or the two before made art at a new size (a camera zooming, a
    /// panel growing), the sizes of that art this frame did not draw are handed back to the source: a zoom would
    /// otherwise keep a full set of the scene's art for every size step it passed through. One drawn again is made
    /// again.
    /// </summary>
    public void EndFrame()
    {
        if (_resized.Count > 0)
        {
            foreach (var (key, held) in _known)
                if (held.Texture is not null && held.Drawn < _frame && Resized(key.Art, key.Tiled) >= 0) _unmet.Add(key);
            ReleaseUnmet();
            // Two frames on, every other size of the art has had its chance to go.
            _resized.RemoveAll(r => r.Made < _frame - 1);
        }
        _frame++;
    }

    private void ReleaseUnmet()
    {
        foreach (var key in _unmet)
        {
            _source!.Release(_known[key].Texture!.Value);
            _known.Remove(key);
        }
        _unmet.Clear();
    }

    /// <summary>
    /// Runs <paramref name="draw"/> only to learn which textures it would ask for that are not made yet (each
    /// answered by a stand-in of its size, which must not reach the picture), then has the source make them
    /// all together and keeps them, so a new scene's first frame does not wait for its art one piece at a time.
    /// </summary>
    public void Prepare(Action draw)
    {
        if (_source is null) return;
        Run(Pass.Collect, draw);
        if (_wanted.Count == 0) return;
        var requests = new TextureRequest[_wanted.Count];
        for (int i = 0; i < requests.Length; i++) requests[i] = new TextureRequest(_wanted[i].Art, _wanted[i].Width, _wanted[i].Height);
        _source.Prepare(requests);
        foreach (var key in _wanted) Fetch(key);
        _wanted.Clear();
    }

    private void Run(Pass pass, Action draw)
    {
        _pass = pass;
        try { draw(); }
        finally { _pass = Pass.None; }
    }

    private Texture2D? Find(string art, Vector2 pixelSize, bool tiled)
    {
        if (_source is null || art.Length == 0) return null;
        var key = (art, TextureSizes.Step(pixelSize.X), TextureSizes.Step(pixelSize.Y), tiled);
        if (_pass == Pass.Keep) _met.Add(key);
        if (_known.TryGetValue(key, out var known))
        {
            if (_pass == Pass.None) known.Drawn = _frame;
            return known.Texture;
        }
        if (_pass == Pass.None) return Fetch(key);
        if (_pass == Pass.Collect && !_wanted.Contains(key)) _wanted.Add(key);
        // No texture of its own: nothing of these passes reaches the picture, only its size is read.
        return new Texture2D { Id = 0, Width = key.Item2, Height = key.Item3, Mipmaps = 1 };
    }

    private Texture2D? Fetch((string Art, int Width, int Height, bool Tiled) key)
    {
        if (_known.TryGetValue(key, out var known)) return known.Texture;
        var texture = _source!.Get(key.Art, key.Width, key.Height);
        if (texture is { } t && key.Tiled) Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        _known[key] = new Held(texture, _frame);
        if (texture is not null)
        {
            int at = Resized(key.Art, key.Tiled);
            if (at >= 0) _resized[at] = (key.Art, key.Tiled, _frame);
            else _resized.Add((key.Art, key.Tiled, _frame));
        }
        return texture;
    }

    private int Resized(string art, bool tiled)
    {
        for (int i = 0; i < _resized.Count; i++)
            if (_resized[i].Tiled == tiled && _resized[i].Art == art) return i;
        return -1;
    }
}
