/*
 * Plays parsed input scripts into a headless game and checks when their events arrive and what
 * they act on. The nested Host builds the game, a canvas and the attached script. A test then adds
 * widgets and runs frames or seconds, during which the due lines press keys, move the pointer or
 * act on widgets found by path or name. Problems with a widget go to the Debug log with file and
 * line, and the script carries on.
 */
using System.Numerics;
using Engine = Leapwood.Engine;

namespace Leapwood.Engine.Tests.Input;

public class ScriptedInputTests
{
    private sealed class Host
    {
        public Host(params string[] lines)
        {
            Screen.SetSize(1920, 1080);
            Source = new InjectedInput();
            // The injected source has to be given to the host here, because AttachTo throws on a
            // host without one.
            Headless = new HeadlessHost(options: new RuntimeOptions { Input = Source });
            Canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
            Script = new ScriptedInput(InputScript.Parse(lines, "input.txt")).AttachTo(Headless);
        }

        public InjectedInput Source { get; }
        public HeadlessHost Headless { get; }
        public GameObject Canvas { get; }
        public ScriptedInput Script { get; }

        public GameObject Widget(string name, GameObject parent, params Type[] components)
        {
            var go = new GameObject(name, [typeof(RectTransform), .. components]);
            // Passing false keeps the widget's local placement instead of its world pose.
            go.transform.SetParent(parent.transform, false);
            return go;
        }
    }

    [Fact]
    public void ScriptClicksAButtonByPathWhenItsTimeComes()
    {
        var h = new Host("0.50 click Canvas/UpgradePanel/BuyButton");
        var panel = h.Widget("UpgradePanel", h.Canvas);
        var button = h.Widget("BuyButton", panel, typeof(Image), typeof(Button)).GetComponent<Button>()!;
        var clickedAtFrame = new List<int>();
        button.onClick.AddListener(() => clickedAtFrame.Add(Time.frameCount));

        h.Headless.RunSeconds(1.0);

        // Frame 31 is the first to start at 0.5 s; the click lands just before it.
        Assert.Equal([30], clickedAtFrame);
        Assert.True(h.Script.Finished);
    }

    [Fact]
    public void PathIsResolvedWhenDueSoAWidgetShownLaterCanBeClicked()
    {
        // The same path is used twice: at 0.1 the panel is hidden and the click fails, at 0.9 it
        // is shown and the click counts.
        var h = new Host("0.1 click Canvas/QuitPanel/NoButton", "0.9 click Canvas/QuitPanel/NoButton");
        var quit = h.Widget("QuitPanel", h.Canvas);
        var no = h.Widget("NoButton", quit, typeof(Image), typeof(Button)).GetComponent<Button>()!;
        int clicks = 0;
        no.onClick.AddListener(() => clicks++);
        quit.SetActive(false);

        h.Headless.RunSeconds(0.5);
        quit.SetActive(true);
        h.Headless.RunSeconds(0.5);

        Assert.Equal(1, clicks);
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Error && e.Message == "input.txt:1: widget 'Canvas/QuitPanel/NoButton' is inactive");
    }

    [Fact]
    public void MissingWidgetIsLoggedWithFileAndLineAndTheScriptGoesOn()
    {
        var h = new Host("0.1 click Canvas/Nope", "0.2 key down Space");
        h.Headless.RunSeconds(0.3);
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Error && e.Message == "input.txt:1: no widget at 'Canvas/Nope'");
        Assert.True(Engine.Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void KeysPadAndFocusEventsReachTheGameInTheirFrames()
    {
        var h = new Host("0.5 key down Right", "0.5 pad down A", "1.0 focus lost");
        h.Headless.RunFrames(30);
        // Thirty frames cover the time before 0.5 s, so the key arrives only with the next one.
        Assert.False(Engine.Input.GetKey(KeyCode.RightArrow));
        h.Headless.RunFrames(1);
        Assert.True(Engine.Input.GetKeyDown(KeyCode.RightArrow));
        Assert.True(Engine.Input.GetButtonDown("Jump"));
        h.Headless.RunFrames(30);
        // The script has no key up line. The loss of focus at 1.0 s releases the key, and frame
        // 61, the first to start at that time, reports it.
        Assert.False(Engine.Input.GetKey(KeyCode.RightArrow));
        Assert.True(Engine.Input.GetKeyUp(KeyCode.RightArrow));
    }

    [Fact]
    public void PressAndReleaseHoldATouchControlAndAStrayReleaseIsLogged()
    {
        var h = new Host("0.1 press WalkRight", "0.4 release WalkRight", "0.5 release WalkRight");
        var walk = h.Widget("WalkRight", h.Canvas, typeof(Image), typeof(EventTrigger)).GetComponent<EventTrigger>()!;
        var held = new List<(string, int)>();
        walk.onPointerDown.AddListener(() => held.Add(("down", Time.frameCount)));
        walk.onPointerUp.AddListener(() => held.Add(("up", Time.frameCount)));

        h.Headless.RunSeconds(0.6);

        // At 60 frames a second, 0.1 s is 6 frames and 0.4 s is 24. The second release finds
        // nothing held, so it adds no entry and is only logged.
        Assert.Equal([("down", 6), ("up", 24)], held);
        Assert.Contains(Debug.Entries, e => e.Message == "input.txt:3: 'WalkRight' is not pressed");
    }

    [Fact]
    public void PointerLinesDriveTheMouse()
    {
        var h = new Host("0 pointer 100 100", "0 pointer down", "0.1 pointer up");
        var button = h.Widget("Button", h.Canvas, typeof(Image), typeof(Button)).GetComponent<Button>()!;
        var rt = (RectTransform)button.transform;
        // With both anchors at zero the position is measured from the canvas corner, which puts
        // the button under the pointer at (100, 100).
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = new Vector2(100f, 100f);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        h.Headless.RunSeconds(0.2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HostWithoutAnInjectedSourceIsRefused()
    {
        var host = new HeadlessHost();
        var script = new ScriptedInput(InputScript.Parse(["0 key down Space"], "input.txt"));
        // Parsing succeeds without a host, so the refusal comes from attaching.
        Assert.Throws<InvalidOperationException>(() => script.AttachTo(host));
    }
}
