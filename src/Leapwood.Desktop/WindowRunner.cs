namespace Leapwood.Desktop;

/// <summary>Runs the game in a native window.</summary>
public static class WindowRunner
{
    public static int Run(HostOptions options)
    {
        _ = options;
        Console.Error.WriteLine("leapwood: the window host is not part of this build yet; use --headless");
        return 1;
    }
}
