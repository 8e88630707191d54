using System.Runtime;

namespace Leapwood.Engine;

/// <summary>
/// Most of a fresh process's first level load is the runtime compiling methods it meets for the first time.
/// The runtime can note which methods a start compiled and, on the next start of the same kind, compile them on
/// spare cores ahead of the thread that needs them. The notes live in the cache folder; a missing, stale or
/// unwritable one only means this start compiles as it meets them.
/// </summary>
public static class StartupProfile
{
    /// <summary>
    /// Starts noting (and replaying the last notes of) the start called <paramref name="kind"/>; true when there were
    /// notes to replay.
    /// </summary>
    public static bool Begin(string kind, string? cacheFolder = null)
    {
        try
        {
            string folder = Path.Combine(UserFolders.Cache(cacheFolder), "startup");
            Directory.CreateDirectory(folder);
            string file = kind + ".jitprofile";
            bool replays = File.Exists(Path.Combine(folder, file));
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(file);
            return replays;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
