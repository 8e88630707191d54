using System.Diagnostics;

namespace Leapwood.Desktop.Tests.Support;

/// <summary>xdotool on the test display: real key presses and pointer moves, as a player's would arrive.</summary>
public static class XDoTool
{
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        string errors = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {errors}");
        return output;
    }
}
