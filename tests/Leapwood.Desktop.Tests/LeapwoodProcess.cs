/*
 * Runs leapwood.dll through the dotnet host and returns its exit code with everything it printed.
 */
using System.Diagnostics;

namespace Leapwood.Desktop.Tests;

/// <summary>Starts the real built executable, as a player or CI would.</summary>
public static class LeapwoodProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "leapwood.dll");

    /// <summary>
    /// Entries in env are added to the inherited environment or replace values there. A run longer
    /// than timeoutMs is killed with its child processes and ends in a TimeoutException.
    /// </summary>
    public static (int ExitCode, string StdOut, string StdErr) Run(IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutMs = 120_000)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both reads start before the wait, since a child blocks once a pipe nobody reads is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new TimeoutException($"leapwood {string.Join(' ', psi.ArgumentList)} did not finish"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
