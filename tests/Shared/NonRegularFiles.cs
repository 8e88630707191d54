using Xunit;
using System.Diagnostics;

namespace Leapwood.Tests;

/// <summary>Puts things that are not regular files where the game expects one.</summary>
public static class NonRegularFiles
{
    public static void Fifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static void LinkToZero(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    /// <summary>Runs a read that must end by itself; a hang fails the test instead of stalling the suite.</summary>
    public static T Within<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the read hung");
        return task.Result;
    }
}
