/*
 * Checks what Application.OpenURL does with an address: refuse it, record it, launch an opener for
 * it, or log that the opener could not start. Where a launch matters, a test writes an opener
 * script into a temporary folder and builds a host that allows certain links. The host comes first
 * because its options decide the outcome, which is then read from Runtime.Current.Services and
 * Debug.Entries. The opener runs in a process of its own, so its trace is a file that may appear
 * after OpenURL returns.
 */
using System.Runtime.Versioning;

namespace Leapwood.Engine.Tests.Services;

// The stand-in opener is a POSIX shell script.
[UnsupportedOSPlatform("windows")]
public sealed class OpenUrlTests : IDisposable
{
    private const string Website = "https://leapwood.example/";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>An opener that writes how many arguments it got and the first one, so a test sees what arrived.</summary>
    private string RecordingOpener()
    {
        string script = _folder.File("opener.sh");
        // The text goes into opened.part and mv then gives it its final name, so a test polling
        // for opened finds it complete, not half written.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n%s' \"$#\" \"$1\" > '{_folder.File("opened.part")}'\nmv '{_folder.File("opened.part")}' '{_folder.File("opened")}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    private static HeadlessHost Host(bool launch, string? opener, params string[] allowed) =>
        new(options: new RuntimeOptions
        {
            Services = new AppServicesOptions { AllowedUrls = allowed, LaunchUrls = launch, UrlOpener = opener },
        });

    [Theory]
    [InlineData("ftp://leapwood.example/", "only http and https addresses are opened")]
    [InlineData("file:///etc/passwd", "only http and https addresses are opened")]
    [InlineData("javascript:alert(1)", "only http and https addresses are opened")]
    [InlineData("mailto:help@leapwood.example", "only http and https addresses are opened")]
    [InlineData("leapwood.example", "only http and https addresses are opened")]
    [InlineData("https://elsewhere.example/", "the address is not one of the configured links")]
    [InlineData("https://leapwood.example/other", "the address is not one of the configured links")]
    [InlineData("http://leapwood.example/", "the address is not one of the configured links")]
    [InlineData("", "the address is empty")]
    [InlineData(null, "the address is empty")]
    public void RefusedAddressesAreLoggedAndNeverLaunched(string? url, string reason)
    {
        // The ftp address is on the allowed list, yet the reason expected for it is the scheme, so
        // the scheme has to be checked before the list.
        Host(launch: true, RecordingOpener(), Website, "ftp://leapwood.example/");

        Application.OpenURL(url!);

        Assert.Equal(UrlOutcome.Refused, Assert.Single(Runtime.Current.Services.UrlRequests).Outcome);
        var warning = Assert.Single(Debug.Entries);
        Assert.Equal(LogKind.Warning, warning.Kind);
        // A null url is interpolated as nothing, so the null and the empty case expect the same
        // message.
        Assert.Equal($"OpenURL refused \"{url}\": {reason}", warning.Message);
        // A wrongly launched opener would need a moment to leave its file, so an immediate check
        // could pass by luck.
        Thread.Sleep(100);
        Assert.False(File.Exists(_folder.File("opened")));
    }

    [Fact]
    public void HeadlessRunRecordsAnAllowedAddressWithoutLaunching()
    {
        var host = Host(launch: false, RecordingOpener(), Website);
        host.RunFrames(2);

        Application.OpenURL(Website);

        Assert.Equal(new UrlRequest(Website, UrlOutcome.Recorded, 2), Assert.Single(Runtime.Current.Services.UrlRequests));
        Assert.Empty(Debug.Entries);
        Thread.Sleep(100);
        Assert.False(File.Exists(_folder.File("opened")));
    }

    [Fact]
    public void AddressReachesTheOpenerAsOneArgumentWithNothingInterpreted()
    {
        string marker = _folder.File("shell-ran");
        // A shell reading this text would split it at the space or run touch, which would show as
        // another argument count or as the marker file.
        string url = $"https://leapwood.example/?q=a b&x=$(touch {marker});touch {marker}|`touch {marker}`'\"";
        Host(launch: true, RecordingOpener(), url);

        Application.OpenURL(url);

        Assert.Equal(UrlOutcome.Opened, Assert.Single(Runtime.Current.Services.UrlRequests).Outcome);
        string opened = _folder.File("opened");
        // Polls for at most 100 times 50 ms, 5 seconds in all; if the file never comes,
        // ReadAllText throws and the test fails.
        for (int i = 0; i < 100 && !File.Exists(opened); i++) Thread.Sleep(50);
        Assert.Equal($"1\n{url}", File.ReadAllText(opened));
        Assert.False(File.Exists(marker));
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "xdg-open")]
    [InlineData(RuntimePlatform.OSXPlayer, "open")]
    [InlineData(RuntimePlatform.WindowsPlayer, "explorer.exe")]
    public void SystemOpenerIsStartedWithoutAShell(RuntimePlatform platform, string program)
    {
        var info = UrlOpener.StartInfo(Website, UrlOpener.DefaultProgram(platform));

        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        // ProcessStartInfo accepts ArgumentList or Arguments but not both at start, so the address
        // sits in the list and Arguments stays empty.
        Assert.Equal(new[] { Website }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void MissingOpenerIsLoggedAndTheGameGoesOn()
    {
        // Nothing creates this path, so the start must fail; the frame run after it shows the host
        // still works.
        string opener = _folder.File("no-such-opener");
        var host = Host(launch: true, opener, Website);

        Application.OpenURL(Website);
        host.RunFrames(1);

        Assert.Equal(UrlOutcome.Failed, Assert.Single(Runtime.Current.Services.UrlRequests).Outcome);
        var error = Assert.Single(Debug.Entries);
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.StartsWith($"OpenURL could not start {opener} for \"{Website}\": ", error.Message);
    }
}
