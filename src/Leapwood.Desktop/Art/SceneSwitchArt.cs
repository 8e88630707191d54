using Leapwood.Engine;

namespace Leapwood.Desktop.Art;

/// <summary>
/// The art the first frame of a switch into a scene drew, remembered per scene in
/// <c>$XDG_CACHE_HOME/leapwood/switch/&lt;scene&gt;.txt</c>: the next switch into it starts reading that art while
/// the old scene shows its last frame and the new one is built, instead of after the build. What the first frame
/// draws is what it asked for plus what was already made when the switch began and is listed again; a size that no
/// longer matches (the window changed) drops out. One a switch, on the window's thread.
/// </summary>
internal sealed class SceneSwitchArt
{
    private readonly string _file;
    private readonly string? _lastTime;
    private readonly List<string> _drawn = new();
    private bool _listening = true;

    private SceneSwitchArt(string scene, string file, string? lastTime, int askedInFrame)
    {
        Scene = scene;
        _file = file;
        _lastTime = lastTime;
        AskedInFrame = askedInFrame;
    }

    /// <summary>Where the game remembers its switches.</summary>
    public static string ForUser => Path.Combine(UserFolders.Cache(null), "switch");

    public string Scene { get; }

    /// <summary>The frame during which the switch was asked for; the next one builds the scene and draws its first frame.</summary>
    public int AskedInFrame { get; }

    /// <summary>The art listed last time, in the order its first frame asked for it.</summary>
    public IReadOnlyList<ArtKey> LastTime { get; private init; } = [];

    /// <summary>A switch into <paramref name="scene"/>, built in the frame after <paramref name="askedInFrame"/>.</summary>
    public static SceneSwitchArt Begin(string folder, string scene, int askedInFrame)
    {
        string file = Path.Combine(folder, FirstFrameArt.FileName(scene));
        string? lastTime = FirstFrameArt.Read(file);
        var listed = new List<ArtKey>();
        foreach (var line in FirstFrameArt.Lines(lastTime))
            if (FirstFrameArt.TryParseArt(line, out var art, out _, out int width, out int height)) listed.Add(new ArtKey(art, width, height));
        return new SceneSwitchArt(scene, file, lastTime, askedInFrame) { LastTime = listed };
    }

    /// <summary>Listed art that was made before the switch: the first frame draws it without asking.</summary>
    public void AlreadyMade(ArtKey key) => Note(key);

    /// <summary>Art the source is asked for in a frame; only what the new scene's first frame asks for counts.</summary>
    public void Asked(ArtKey key, int frame)
    {
        if (frame == AskedInFrame + 1) Note(key);
    }

    /// <summary>Writes the list down for the next switch into the scene (once; nothing when nothing was drawn).</summary>
    public void Finish()
    {
        if (!_listening) return;
        _listening = false;
        if (_drawn.Count > 0) FirstFrameArt.Write(_file, _lastTime, _drawn);
    }

    private void Note(ArtKey key)
    {
        string line = FirstFrameArt.ArtKey(key.Art, key.Width, key.Height);
        if (_listening && !_drawn.Contains(line)) _drawn.Add(line);
    }
}
