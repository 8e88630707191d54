/*
 * Checks what a game learns from Application: how a quit request ends a run, and which version,
 * culture, mode and data path it sees with and without options. The configuration tests only
 * construct a host, because that alone sets up the current runtime the static properties read
 * from.
 */
using System.Globalization;

namespace Leapwood.Engine.Tests.Services;

public sealed class ApplicationTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class Quitter : Behaviour
    {
        protected override void Update()
        {
            // Asks on the third frame, well before the ten the test requests.
            if (Time.frameCount == 3) Application.Quit();
        }
    }

    [Fact]
    public void QuitEndsTheRunAfterTheFrameThatAskedAndIsRecorded()
    {
        var host = new HeadlessHost();
        host.Runtime.Build(() => new GameObject("quitter").AddComponent<Quitter>());

        host.RunFrames(10);

        Assert.True(host.Runtime.QuitRequested);
        // Frame 3 is finished and no fourth one starts.
        Assert.Equal(3, Time.frameCount);
        Assert.Equal(new[] { 3 }, host.Runtime.Services.QuitRequestFrames);
    }

    [Fact]
    public void ConfiguredValuesAreWhatTheGameSees()
    {
        new HeadlessHost(options: new RuntimeOptions
        {
            Store = new StoreOptions { DataDirectory = _folder.Path },
            Services = new AppServicesOptions { Version = "1.4.2", TouchMode = true, Culture = CultureInfo.GetCultureInfo("cs-CZ") },
        });

        Assert.Equal("1.4.2", Application.version);
        Assert.False(Application.isDesktopDevelopment);
        // Czech writes a decimal comma, which shows that the configured culture is the one in use.
        Assert.Equal("0,5", 0.5f.ToString(Application.CurrentCulture));
        Assert.Equal(_folder.Path, Application.persistentDataPath);
    }

    [Fact]
    public void WithoutOptionsTheRunIsADesktopOneThatTouchesNoFile()
    {
        new HeadlessHost();

        Assert.True(Application.isDesktopDevelopment);
        Assert.Same(CultureInfo.CurrentCulture, Application.CurrentCulture);
        Assert.Equal("", Application.persistentDataPath);
        Assert.Null(Runtime.Current.Store.FilePath);
        Assert.Null(Runtime.Current.Services.AnalyticsPath);
        // A plus sign would begin build metadata, which the version shown must not carry.
        Assert.False(Application.version.Contains('+'));
        Assert.NotEmpty(Application.version);
    }
}
