using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Scenes.Ui;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Scenes;

/// <summary>
/// "EndScene", after the last level: the plane flies across the sky while the camera pulls slowly out,
/// the game's name comes up and the music fades; when the canvas animation ends the main menu returns.
/// </summary>
public static class EndScene
{
    public const string Name = PlaneGameControllerScript.EndSceneName;
    public const int BuildIndex = 28;
    /// <summary>How long the scene lasts: its canvas animation.</summary>
    public const float Length = 14f;
    public const float CameraSize = 12f, PlaneSpeed = 4f;

    public static void Register(SceneCatalog catalog) => catalog.Add(BuildIndex, Name, Build);

    private static void Build()
    {
        // The backdrop is sized for a view well out from the opening one; past that the sky colour shows around it.
        var (camera, _, music) = LevelCamera.Build(LevelWorld.Meadow, 4f * CameraSize);
        music.enabled = false;
        camera.gameObject.AddComponent<ZoomOutEndSceneScript>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.gameObject.AddComponent<SizeAtStart>().size = CameraSize;

        var plane = PlanePuppet();
        plane.transform.position = new Vector3(-16f, -3f, 0f);
        plane.transform.eulerAngles = new Vector3(0f, 0f, 6f);
        var body = plane.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        var song = Sounds.Add(plane, SoundNames.VehiclesMusic, loop: true, volume: 0.5f);
        song.playOnAwake = true;
        plane.AddComponent<EndScenePlaneScript>().planeSpeed = PlaneSpeed;

        var canvas = UiKit.Canvas("Canvas");
        var title = UiKit.Label(canvas.transform, "Title", Place.At(0.5f, 0.7f, 0f, 0f, 1400f, 220f), "Leapwood", 160, color: UiKit.Cream);
        var group = title.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var clip = new AnimationClip("TheEnd", Length);
        clip.SetCurve("Title", typeof(CanvasGroup), "alpha", new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(3f, 0f), new Keyframe(5f, 1f), new Keyframe(Length - 2f, 1f), new Keyframe(Length, 0f)));
        var controller = new AnimatorController("EndScene");
        controller.defaultState = controller.AddState("TheEnd", clip);
        canvas.AddComponent<Animator>().runtimeAnimatorController = controller;
    }

    /// <summary>The plane of the art rig as one figure named "Plane", its parts fixed in place.</summary>
    private static GameObject PlanePuppet()
    {
        var plane = new GameObject("Plane");
        plane.transform.localScale = new Vector3(PlanePrefab.Scale * 0.5f, PlanePrefab.Scale * 0.5f, 1f);
        var parts = Puppet.Build(plane, Content.ArtRigs.Plane, Parts.ObjectsOrder);
        // "Plane" is the whole figure, which carries the music.
        parts["Plane"].name = "Body";
        return plane;
    }
}

/// <summary>Narrows the camera to its opening size once everything sized to the widest view has woken.</summary>
public sealed class SizeAtStart : Behaviour
{
    public float size = 5f;

    protected override void Start()
    {
        if (GetComponent<Camera>() is { } camera) camera.orthographicSize = size;
    }
}
