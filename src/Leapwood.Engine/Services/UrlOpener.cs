using System.ComponentModel;
using System.Diagnostics;

namespace Leapwood.Engine;

/// <summary>
/// Opens an address in the browser through the system's opener program, with the address as a single
/// argument and no shell in between, so nothing in an address is ever interpreted as a command.
/// </summary>
internal static class UrlOpener
{
    /// <summary>Why an address may not be opened, or null when it may.</summary>
    public static string? RefusalReason(string? url, IReadOnlyList<string> allowed)
    {
        if (string.IsNullOrWhiteSpace(url)) return "the address is empty";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return "only http and https addresses are opened";
        foreach (string entry in allowed)
            if (string.Equals(entry, url, StringComparison.Ordinal)) return null;
        return "the address is not one of the configured links";
    }

    public static string DefaultProgram(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.WindowsPlayer => "explorer.exe",
        RuntimePlatform.OSXPlayer => "open",
        _ => "xdg-open",
    };

    public static ProcessStartInfo StartInfo(string url, string program)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Starts the opener and lets it run on its own; null on success, else the reason.</summary>
    public static string? Launch(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is null ? "the opener did not start" : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return e.Message;
        }
    }
}
