using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>The level's main camera: the follower, the parallax backdrop layers on it, and the music.</summary>
public static class LevelCamera
{
    public const float OrthographicSize = 6.5f;

    /// <summary>
    /// The camera with the world's backdrop layers, back to front, at <paramref name="size"/>: the layers fit
    /// themselves to the size they wake at, so a level that zooms out builds its camera at its widest view.
    /// </summary>
    public static (Camera Camera, SmoothCameraScript Follower, AudioSource Music) Build(LevelWorld world, float size = OrthographicSize, string music = SoundNames.LevelsMusic)
    {
        var layers = world.Backdrop;
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        camera.backgroundColor = world.Sky;
        go.transform.position = new Vector3(0f, 0f, -10f);

        var renderers = new MeshRenderer[layers.Count];
        var orders = new int[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            var (art, slowDown, _) = layers[i];
            var layer = new GameObject("Backdrop" + i);
            layer.transform.SetParent(go.transform, worldPositionStays: false);
            layer.transform.localPosition = new Vector3(0f, 0f, 20f + (layers.Count - i));
            var mesh = layer.AddComponent<MeshRenderer>();
            mesh.material = new Material(art);
            var scroll = layer.AddComponent<BcgScrollingScript>();
            scroll.moveHorizontally = slowDown > 0f;
            scroll.slowDownFactor = slowDown > 0f ? slowDown : 1f;
            renderers[i] = mesh;
            orders[i] = layers[i].Order;
        }

        var follower = go.AddComponent<SmoothCameraScript>();
        follower.cameraBackgrounds = renderers;
        follower.bcgRenderOrders = orders;

        var source = Sounds.Add(go, music, loop: true, volume: 0.45f);
        source.playOnAwake = true;
        // The music switch of Settings holds in the levels too.
        go.AddComponent<BackgroundMusicHandler>();
        return (camera, follower, source);
    }
}
