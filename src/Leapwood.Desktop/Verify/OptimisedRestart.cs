using System.Diagnostics;
using System.Reflection.PortableExecutable;

namespace Leapwood.Desktop.Verify;

/// <summary>
/// A run of every level is nothing but hot code compiled once per load context, and the runtime's usual
/// tiering runs it unoptimised until compiling has been quiet for a while, which with several workers
/// compiling at once it never is. Compiling every method fully at once is much faster here, but costs a normal
/// start about twice its compile time, and the runtime reads that setting only as it starts: so this mode
/// starts the host once more with it set, for this run alone.
/// </summary>
public static class OptimisedRestart
{
    public const string Setting = "DOTNET_TieredCompilation";

    /// <summary>The exit code of the same command run again with full compiling, or null to run here (the setting is already chosen, or no restart is possible).</summary>
    public static int? Run(IReadOnlyList<string> args)
    {
        if (Environment.GetEnvironmentVariable(Setting) is not null || Environment.ProcessPath is not { } host) return null;
        string program = typeof(OptimisedRestart).Assembly.Location;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Started as `dotnet leapwood.dll`, the host needs the program again.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(program);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment[Setting] = "0";
        // Without tiering, precompiled code is never replaced by optimised code: a published build's own
        // precompiled code would stay in the first worker for the whole run.
        if (IsPrecompiled(program)) start.Environment["DOTNET_ReadyToRun"] = "0";
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    private static bool IsPrecompiled(string assembly)
    {
        try
        {
            using var pe = new PEReader(File.OpenRead(assembly));
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException) { return false; }
    }
}
