namespace Leapwood.Game.Tests.Art;

/// <summary>Finds the checked-out repository from the test binaries, so lints read the real asset folders.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string ArtDirectory => Path.Combine(Root, "assets", "art");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Leapwood.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"No Leapwood.slnx above {AppContext.BaseDirectory}.");
    }
}
