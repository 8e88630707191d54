using System.Runtime.InteropServices;
using Leapwood.Engine;

namespace Leapwood.Game.Content.Sound;

/// <summary>
/// Finished sounds kept on disk between runs (<c>$XDG_CACHE_HOME/leapwood/sounds</c>): one file of raw 32-bit
/// floats a sound, in a folder named after the build that made them, so a new build makes its sounds afresh and
/// the older folders are cleared away. Everything here is best effort: a cache that cannot be read or written
/// only means the sound is synthesised again.
/// </summary>
internal sealed class SoundCache
{
    private readonly string _root;
    private readonly string _folder;
    private bool _cleared;

    public SoundCache(string root, string build)
    {
        _root = root;
        _folder = Path.Combine(root, build);
    }

    /// <summary>The cache of this build of the game in the user's cache folder.</summary>
    public static SoundCache ForThisBuild() =>
        new(Path.Combine(UserFolders.Cache(null), "sounds"), typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N"));

    private string FileOf(string name) => Path.Combine(_folder, name + ".f32");

    /// <summary>How many samples the kept sound has, from the file's size alone; null when it is not kept.</summary>
    public int? SampleCount(string name)
    {
        try
        {
            var file = new FileInfo(FileOf(name));
            return file.Exists && file.Length % sizeof(float) == 0 && file.Length / sizeof(float) <= int.MaxValue ? (int)(file.Length / sizeof(float)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public float[]? Read(string name)
    {
        try
        {
            var bytes = File.ReadAllBytes(FileOf(name));
            if (bytes.Length % sizeof(float) != 0) return null;
            return MemoryMarshal.Cast<byte, float>(bytes).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Keeps the sound; written beside and moved into place, so a reader never sees half a file.</summary>
    public void Write(string name, float[] samples)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            ClearOtherBuilds();
            string file = FileOf(name);
            string part = $"{file}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.part";
            File.WriteAllBytes(part, MemoryMarshal.AsBytes(samples.AsSpan()).ToArray());
            File.Move(part, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void ClearOtherBuilds()
    {
        if (_cleared) return;
        _cleared = true;
        foreach (var dir in Directory.GetDirectories(_root))
        {
            if (Path.GetFullPath(dir) == Path.GetFullPath(_folder)) continue;
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
