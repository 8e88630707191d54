using Leapwood.Engine;
using Leapwood.Game;

namespace Leapwood.Desktop;

/// <summary>What both hosts plug into the runtime from the command line.</summary>
public static class RuntimeSetup
{
    public static RuntimeOptions Options(HostOptions options, IInputSource? input = null, IAudioBackend? audio = null) => new()
    {
        Input = input,
        Audio = options.AudioCaptureFile is { } capture ? new Audio.AudioCapture(audio ?? new NullAudioBackend(), capture) : audio,
        Store = new StoreOptions { DataDirectory = options.DataDir, Presets = options.Sets },
        Services = new AppServicesOptions
        {
            TouchMode = options.Touch,
            AllowedUrls = Economy.AllowedUrls,
            // A headless run is a test or a tool: it records what it would open or log instead of doing it.
            LaunchUrls = !options.Headless,
            WriteAnalytics = !options.Headless,
        },
        Ads = new AdNetworkOptions { Mode = options.Ads, AdvertSeconds = (float)options.AdsSeconds },
    };
}
