using System.Globalization;

namespace Leapwood.Engine;

/// <summary>The application as game code sees it: version, links, quitting, platform and culture.</summary>
public static class Application
{
    private static AppServices Services => Runtime.Current.Services;

    public static string version => Services.Version;
    public static RuntimePlatform platform => Services.Platform;

    /// <summary>True on the desktop unless the host runs in touch mode, where on-screen controls drive the heroine.</summary>
    public static bool isDesktopDevelopment => !Services.Options.TouchMode;

    /// <summary>The culture the game formats and parses numbers in.</summary>
    public static CultureInfo CurrentCulture => Services.Culture;

    /// <summary>The folder of the saved store; empty when the store lives in memory.</summary>
    public static string persistentDataPath => Runtime.Current.Store.DataDirectory ?? "";

    /// <summary>Opens a configured http(s) address in the browser; anything else is refused with a log line.</summary>
    public static void OpenURL(string url) => Services.OpenUrl(url);

    /// <summary>Asks the host to end the run after the current frame.</summary>
    public static void Quit()
    {
        Services.RecordQuit();
        Runtime.Current.QuitRequested = true;
    }
}
