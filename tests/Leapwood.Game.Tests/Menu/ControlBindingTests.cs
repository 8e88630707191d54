/*
 * Drives the controls page through a headless game with injected input, then checks both the
 * labels and their effect on play. Each test opens the page from the main menu, clicks a binding
 * button to start the wait, and sends a key or pad button to end it. The store lives in a
 * temporary directory owned by the test instance, so a second host started on it stands for a
 * restart. Labels are read from the current runtime, while clicks go to the host that is passed
 * in.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Menu;

namespace Leapwood.Game.Tests.Menu;

/// <summary>Rebinding controls in Settings: the page, the saved choice, and the choice driving play after a restart.</summary>
public sealed class ControlBindingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own directory, which Dispose
    /// removes with its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-controls-").FullName;
    /// <summary>
    /// Shared by every host that Start makes, so a key must be released before the next host runs
    /// or it would still be down there.
    /// </summary>
    private readonly InjectedInput _input = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Can be called again after a shutdown: the new host reads the same data directory and so sees
    /// the saved bindings.
    /// </summary>
    private HeadlessHost Start()
    {
        Screen.SetSize(1920, 1080);
        return new HeadlessHost(GameScenes.Create(), new RuntimeOptions
        {
            Input = _input,
            Store = new StoreOptions { DataDirectory = _dir },
            Services = new AppServicesOptions { AllowedUrls = Economy.AllowedUrls },
        });
    }

    /// <summary>A fresh start of the game, then Settings and its controls page.</summary>
    private HeadlessHost OpenControlsPage()
    {
        var host = Start();
        host.Runtime.LoadSceneNow(MainMenuScene.Name);
        host.RunSeconds(1);
        Click(host, "Canvas/LowerButtons/Settings");
        Click(host, "Canvas/SettingsPanel/ControlsButton");
        return host;
    }

    /// <summary>
    /// Down and up each get a frame of their own, so the game has a frame in which to see the key
    /// held and one to see it released.
    /// </summary>
    private void Tap(HeadlessHost host, KeyCode key)
    {
        _input.KeyDown(key);
        host.RunFrames(1);
        _input.KeyUp(key);
        host.RunFrames(1);
    }

    /// <summary>
    /// Runs 0.6 seconds after the click, so a page that it opens has time to appear before the next
    /// path is looked up.
    /// </summary>
    private static void Click(HeadlessHost host, string path)
    {
        Assert.True(host.Runtime.Ui.TryFindWidget(path, out var widget, out string error), error);
        host.Runtime.Ui.Click(widget);
        host.RunSeconds(0.6);
    }

    private static string Label(string path) =>
        Runtime.Current.AllObjects.First(o => o.Path == path).GetComponent<Text>()!.text;

    /// <summary>How high the heroine gets within a second of the key going down, over where she stood.</summary>
    private float Rise(HeadlessHost host, KeyCode key)
    {
        host.Runtime.LoadSceneNow("Level1");
        // The heroine gets time to come to rest, because her height after this is the ground that
        // the rise is measured from.
        host.RunSeconds(1.5);
        var heroine = GameObject.FindWithTag("Player")!.transform;
        float ground = heroine.position.Y, highest = ground;
        _input.KeyDown(key);
        // The key stays down for all 60 frames and the peak is kept, so landing again does not
        // lower the result. Starting from ground means it is never negative: ground 2 and peak 3.5
        // give 1.5.
        for (int f = 0; f < 60; f++)
        {
            host.RunFrames(1);
            highest = MathF.Max(highest, heroine.position.Y);
        }
        _input.KeyUp(key);
        return highest - ground;
    }

    [Fact]
    public void JumpReboundToJJumpsWithJAndStaysBoundAfterARestart()
    {
        var host = OpenControlsPage();
        Assert.Equal("Space", Label("Canvas/ControlsPanel/Dialog/JumpKey/Text"));
        Click(host, "Canvas/ControlsPanel/Dialog/JumpKey");
        Assert.Equal("Press a key...", Label("Canvas/ControlsPanel/Dialog/JumpKey/Text"));
        Tap(host, KeyCode.J);
        Assert.Equal("J", Label("Canvas/ControlsPanel/Dialog/JumpKey/Text"));
        Assert.True(host.Runtime.Ui.TryFindWidget("Canvas/ControlsPanel", out _, out _), "the page stays open after the key is taken");

        Assert.True(Rise(host, KeyCode.J) > 1f, "J should jump");
        host.Runtime.Shutdown();

        var again = Start();
        // The list must hold J alone, so Space has been replaced and not merely joined by J.
        Assert.Equal([KeyCode.J], again.Runtime.Controls.Keys(GameAction.Jump));
        // The limit is 0.1 and not zero, which leaves room for small movements of a standing
        // heroine.
        Assert.True(Rise(again, KeyCode.Space) < 0.1f, "Space no longer jumps");
        Assert.True(Rise(again, KeyCode.J) > 1f, "J still jumps after the restart");
        again.Runtime.Shutdown();
    }

    [Fact]
    public void EscapeEndsTheWaitAndResetBringsTheUsualControlsBack()
    {
        var host = OpenControlsPage();

        Click(host, "Canvas/ControlsPanel/Dialog/RunLeftKey");
        // Escape is not taken as the new key: the label keeps its old text and the quit panel
        // stays shut.
        Tap(host, KeyCode.Escape);
        Assert.Equal("Left arrow / A", Label("Canvas/ControlsPanel/Dialog/RunLeftKey/Text"));
        Assert.False(host.Runtime.Ui.TryFindWidget("Canvas/QuitPanel", out _, out _), "the back key only ended the wait");

        // A key taken from another action leaves that action its other usual key.
        Click(host, "Canvas/ControlsPanel/Dialog/JumpKey");
        // A belongs to run left until now. Jump takes it, so "Left arrow / A" becomes "Left
        // arrow".
        Tap(host, KeyCode.A);
        Assert.Equal("Left arrow", Label("Canvas/ControlsPanel/Dialog/RunLeftKey/Text"));
        Click(host, "Canvas/ControlsPanel/Dialog/PausePad");
        // Pad buttons are bound through the same wait as keys but stored under their own prefix,
        // as the store check below shows.
        _input.PadDown(PadButton.Y);
        host.RunFrames(1);
        _input.PadUp(PadButton.Y);
        host.RunFrames(1);
        Assert.Equal("Y", Label("Canvas/ControlsPanel/Dialog/PausePad/Text"));
        Assert.Equal("Y", host.Runtime.Store.GetString(ControlBindings.PadPrefix + "Pause", ""));

        Click(host, "Canvas/ControlsPanel/Dialog/ResetButton");
        Assert.Equal("Space", Label("Canvas/ControlsPanel/Dialog/JumpKey/Text"));
        Assert.Equal("Left arrow / A", Label("Canvas/ControlsPanel/Dialog/RunLeftKey/Text"));
        Assert.Equal("Start", Label("Canvas/ControlsPanel/Dialog/PausePad/Text"));
        // Reset removes the saved key instead of writing the usual one over it.
        Assert.False(host.Runtime.Store.HasKey(ControlBindings.KeyPrefix + "Jump"));
        host.Runtime.Shutdown();
    }
}
