using System.Diagnostics;

namespace Leapwood.Desktop.Window;

/// <summary>Where F12 screenshots go: the user's pictures folder, then a leapwood folder in it.</summary>
public static class PicturesFolder
{
    /// <summary>
    /// $XDG_PICTURES_DIR, else what xdg-user-dir answers (unless it falls back to the home folder
    /// itself, as it does when nothing is configured), else ~/Pictures.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, Func<string?> askXdgUserDir)
    {
        string home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? pictures = Expand(NonEmpty(environment("XDG_PICTURES_DIR")), home);
        if (pictures is null && NonEmpty(askXdgUserDir()) is { } answer && Path.IsPathRooted(answer)
            && Path.TrimEndingDirectorySeparator(answer) != Path.TrimEndingDirectorySeparator(home))
            pictures = answer;
        return Path.Combine(pictures ?? Path.Combine(home, "Pictures"), "leapwood");
    }

    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable, AskXdgUserDir);

    public static string FileName(DateTime now) => $"leapwood-{now:yyyyMMdd-HHmmss-fff}.png";

    /// <summary>xdg-user-dir's answer for PICTURES, or null when the tool is missing or stalls.</summary>
    public static string? AskXdgUserDir()
    {
        try
        {
            var start = new ProcessStartInfo("xdg-user-dir", "PICTURES") { RedirectStandardOutput = true, UseShellExecute = false };
            using var process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(2000) && process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s.Trim();

    /// <summary>user-dirs.dirs writes "$HOME/…"; a value copied from it may still say so.</summary>
    private static string? Expand(string? path, string home) =>
        path is not null && path.StartsWith("$HOME", StringComparison.Ordinal) ? home + path["$HOME".Length..] : path;
}
