using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The closing scene's camera: after eight seconds it pulls slowly out, up to a set width.</summary>
public sealed class ZoomOutEndSceneScript : Behaviour
{
    public const float StartAfter = 8f, WidestSize = 250f;

    private Camera? cam;
    private float timer;

    protected override void Start() => cam = GetComponent<Camera>();

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer > StartAfter && cam is { orthographicSize: < WidestSize }) cam.orthographicSize += 1f;
    }
}
