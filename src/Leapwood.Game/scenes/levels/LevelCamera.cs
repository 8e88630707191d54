using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>The level's main camera: the follower, the parallax backdrop layers on it, and the music.</summary>
public static class LevelCamera
{
    public const float OrthographicSize = 6.5f;

    /// <summary>Back to front: art, how much slower than the camera it scrolls (0: not at all), draw order.</summary>
    private static readonly (string Art, float SlowDown, int Order)[] Layers =
    [
        ("backdrop_sky", 0f, -400),
        ("backdrop_hills_far", 6f, -300),
        ("backdrop_hills_near", 3f, -200),
        ("backdrop_trees", 1.8f, -100),
    ];

    /// <summary>
    /// The camera at <paramref name="size"/>: the backdrop layers fit themselves to the size they wake at, so a
    /// level that zooms out builds its camera at its widest view and narrows it when it starts.
    /// </summary>
    public static (Camera Camera, SmoothCameraScript Follower, AudioSource Music) Build(float size = OrthographicSize, string music = SoundNames.LevelsMusic)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        camera.backgroundColor = Color.FromHex(0x9ED8F5);
        go.transform.position = new Vector3(0f, 0f, -10f);

        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < Layers.Length; i++)
        {
            var (art, slowDown, _) = Layers[i];
            var layer = new GameObject("Backdrop" + i);
            layer.transform.SetParent(go.transform, worldPositionStays: false);
            layer.transform.localPosition = new Vector3(0f, 0f, 20f + (Layers.Length - i));
            var mesh = layer.AddComponent<MeshRenderer>();
            mesh.material = new Material(art);
            var scroll = layer.AddComponent<BcgScrollingScript>();
            scroll.moveHorizontally = slowDown > 0f;
            scroll.slowDownFactor = slowDown > 0f ? slowDown : 1f;
            renderers.Add(mesh);
        }

        var follower = go.AddComponent<SmoothCameraScript>();
        follower.cameraBackgrounds = renderers.ToArray();
        follower.bcgRenderOrders = Layers.Select(l => l.Order).ToArray();

        var source = Sounds.Add(go, music, loop: true, volume: 0.45f);
        source.playOnAwake = true;
        return (camera, follower, source);
    }
}
