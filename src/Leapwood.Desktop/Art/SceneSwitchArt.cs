using Leapwood.Engine;

namespace Leapwood.Desktop.Art;

/// <summary>
/// The art the first frame of a switch into a scene drew, remembered per scene in
/// <c>$XDG_CACHE_HOME/leapwood/switch/&lt;scene&gt;.txt</c>: the next switch into it can have that art's kept files
/// brought into the system's file cache while the old scene shows its last frame and the new one is built. What the
/// first frame drew is what it asked for plus what was listed and made already; a size that no longer matches (the
/// window changed) drops out. One a switch; its calls come from the window's thread.
/// </summary>
internal sealed class SceneSwitchArt
{
    private readonly string _file;
    private readonly Task<(string? Text, IReadOnlyList<ArtKey> Listed)> _lastTime;
    private readonly List<string> _drawn = new();
    private bool _listening = true;

    private SceneSwitchArt(string scene, string file, int askedInFrame)
    {
        Scene = scene;
        _file = file;
        AskedInFrame = askedInFrame;
        // Read off the window's thread: the switch was just asked for, in the middle of a frame.
        _lastTime = Task.Run(() => Parse(FirstFrameArt.Read(file)));
    }

    /// <summary>Where the game remembers its switches.</summary>
    public static string ForUser => Path.Combine(UserFolders.Cache(null), "switch");

    public string Scene { get; }

    /// <summary>The frame during which the switch was asked for; the next one builds the scene and draws its first frame.</summary>
    public int AskedInFrame { get; }

    /// <summary>The art listed last time, in the order its first frame asked for it (read on a worker).</summary>
    public Task<IReadOnlyList<ArtKey>> LastTime => _lastTime.ContinueWith(static read => read.Result.Listed, TaskScheduler.Default);

    /// <summary>A switch into <paramref name="scene"/>, built in the frame after <paramref name="askedInFrame"/>.</summary>
    public static SceneSwitchArt Begin(string folder, string scene, int askedInFrame) =>
        new(scene, Path.Combine(folder, FirstFrameArt.FileName(scene)), askedInFrame);

    /// <summary>Art the source is asked for in a frame; only what the new scene's first frame asks for counts.</summary>
    public void Asked(ArtKey key, int frame)
    {
        if (_listening && frame == AskedInFrame + 1) Note(key);
    }

    /// <summary>
    /// Writes the list down for the next switch into the scene, once the first frame is drawn: what it asked for, and
    /// what was listed last time and is made now (it was made before the switch, so the first frame drew it without
    /// asking). Nothing is written when nothing was drawn.
    /// </summary>
    public void Finish(Func<ArtKey, bool> madeNow)
    {
        if (!_listening) return;
        _listening = false;
        var (text, listed) = _lastTime.GetAwaiter().GetResult();
        foreach (var key in listed)
            if (madeNow(key)) Note(key);
        if (_drawn.Count > 0) FirstFrameArt.Write(_file, text, _drawn);
    }

    private void Note(ArtKey key)
    {
        string line = FirstFrameArt.ArtKey(key.Art, key.Width, key.Height);
        if (!_drawn.Contains(line)) _drawn.Add(line);
    }

    private static (string?, IReadOnlyList<ArtKey>) Parse(string? text)
    {
        var listed = new List<ArtKey>();
        foreach (var line in FirstFrameArt.Lines(text))
            if (FirstFrameArt.TryParseArt(line, out var art, out _, out int width, out int height)) listed.Add(new ArtKey(art, width, height));
        return (text, listed);
    }
}
