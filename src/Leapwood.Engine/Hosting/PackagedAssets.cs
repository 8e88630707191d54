namespace Leapwood.Engine;

/// <summary>
/// Read-only files shipped with the game, in the "assets" folder beside the executable. Names are
/// plain file names or relative paths inside that folder; anything that would reach outside it is refused.
/// </summary>
public static class PackagedAssets
{
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The full path of a packaged file, or null when the name leaves the assets folder.</summary>
    public static string? PathOf(string relative)
    {
        if (relative.Length == 0 || Path.IsPathRooted(relative)) return null;
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Reads a whole packaged text file as UTF-8.</summary>
    /// <exception cref="FileNotFoundException">The file is missing or its name leaves the assets folder.</exception>
    public static string ReadAllText(string relative)
    {
        var path = PathOf(relative) ?? throw new FileNotFoundException($"'{relative}' is not a packaged asset name", relative);
        return File.ReadAllText(path, System.Text.Encoding.UTF8);
    }
}
