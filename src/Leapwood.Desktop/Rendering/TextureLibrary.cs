using System.Numerics;
using Raylib_cs;

namespace Leapwood.Desktop.Rendering;

/// <summary>The renderer's memory of what the texture source answered, per art name and size step.</summary>
public sealed class TextureLibrary
{
    private readonly ITextureSource? _source;
    private readonly Dictionary<(string Art, int Width, int Height, bool Tiled), Texture2D?> _known = new();
    private readonly List<(string Art, int Width, int Height, bool Tiled)> _wanted = new();
    private readonly HashSet<(string Art, int Width, int Height, bool Tiled)> _met = new();
    private readonly List<(string Art, int Width, int Height, bool Tiled)> _unmet = new();
    private Pass _pass;

    private enum Pass { None, Collect, Keep }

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
        foreach (var (key, texture) in _known)
            if (texture is not null && !_met.Contains(key)) _unmet.Add(key);
        _met.Clear();
        foreach (var key in _unmet)
        {
            _source.Release(_known[key]!.Value);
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
        if (_known.TryGetValue(key, out var known)) return known;
        if (_pass == Pass.None) return Fetch(key);
        if (_pass == Pass.Collect && !_wanted.Contains(key)) _wanted.Add(key);
        // No texture of its own: nothing of these passes reaches the picture, only its size is read.
        return new Texture2D { Id = 0, Width = key.Item2, Height = key.Item3, Mipmaps = 1 };
    }

    private Texture2D? Fetch((string Art, int Width, int Height, bool Tiled) key)
    {
        if (_known.TryGetValue(key, out var known)) return known;
        var texture = _source!.Get(key.Art, key.Width, key.Height);
        if (texture is { } t && key.Tiled) Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        _known[key] = texture;
        return texture;
    }
}
