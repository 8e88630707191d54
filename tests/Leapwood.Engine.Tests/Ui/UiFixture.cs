using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

/// <summary>A headless game with injected input and one root canvas on a screen of the given size.</summary>
internal sealed class UiFixture
{
    public UiFixture(int screenWidth = 1920, int screenHeight = 1080)
    {
        Screen.SetSize(screenWidth, screenHeight);
        Input = new InjectedInput();
        Host = new HeadlessHost(options: new RuntimeOptions { Input = Input });
        Canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
    }

    public HeadlessHost Host { get; }
    public InjectedInput Input { get; }
    public GameObject Canvas { get; }
    public UiSystem Ui => Host.Runtime.Ui;

    /// <summary>
    /// A UI object whose centre sits <paramref name="centre"/> canvas units from its parent's lower-left
    /// corner (on the canvas at 1920×1080 that is screen pixels).
    /// </summary>
    public GameObject Widget(string name, Vector2 centre, Vector2 size, GameObject? parent = null, params Type[] components)
    {
        var go = new GameObject(name, [typeof(RectTransform), .. components]);
        go.transform.SetParent((parent ?? Canvas).transform, worldPositionStays: false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return go;
    }

    public Button Button(string name, Vector2 centre, Vector2 size, GameObject? parent = null) =>
        Widget(name, centre, size, parent, typeof(Image), typeof(Button)).GetComponent<Button>()!;

    public void Frame() => Host.RunFrames(1);

    /// <summary>Mouse press at a point, one frame, release, one frame.</summary>
    public void Tap(Vector2 at)
    {
        PointerDown(at);
        PointerUp();
    }

    public void PointerDown(Vector2 at)
    {
        Input.PointerMove(at);
        Input.PointerDown();
        Frame();
    }

    public void PointerMove(Vector2 to)
    {
        Input.PointerMove(to);
        Frame();
    }

    public void PointerUp()
    {
        Input.PointerUp();
        Frame();
    }

    /// <summary>A key pressed for one frame and released in the next.</summary>
    public void Key(KeyCode key)
    {
        Input.KeyDown(key);
        Frame();
        Input.KeyUp(key);
        Frame();
    }
}
