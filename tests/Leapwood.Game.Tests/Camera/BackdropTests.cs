/*
 * Checks BcgScrollingScript layers and CloudScript clouds in a headless runtime. The layer tests
 * get a camera with one layer from CameraWithLayer, then read its bounds at once, or move the
 * camera by hand, run a single frame and read the renderer, position or texture offset. The cloud
 * test builds its own scene and runs it for two seconds.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Tests.Camera;

/// <summary>Backdrop layers sized to the screen, the foreground layer's window, and clouds that drift only on screen.</summary>
public class BackdropTests
{
    /// <summary>A main camera at x = 0 with one backdrop layer on it, set up by <paramref name="configure"/> before it wakes.</summary>
    private static (Engine.Camera Camera, BcgScrollingScript Layer) CameraWithLayer(float orthographicSize, Action<BcgScrollingScript> configure)
    {
        // The host is not returned: the tests step its runtime through Runtime.Current, so a test
        // must not create another host in between.
        var host = new HeadlessHost();
        return host.Runtime.Build(() =>
        {
            var go = new GameObject("Main Camera") { tag = "MainCamera" };
            var camera = go.AddComponent<Engine.Camera>();
            camera.orthographicSize = orthographicSize;
            go.transform.position = new Vector3(0f, 0f, -10f);
            var layer = new GameObject("Layer");
            layer.transform.SetParent(go.transform, worldPositionStays: false);
            // Centred on the camera and 20 units in front of it, at world z = 10, so it moves
            // along with the camera as its child.
            layer.transform.localPosition = new Vector3(0f, 0f, 20f);
            layer.AddComponent<MeshRenderer>().material = new Material("backdrop_sky");
            var scroll = layer.AddComponent<BcgScrollingScript>();
            configure(scroll);
            return (camera, scroll);
        });
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1.5f)]
    [InlineData(2f, 2f)]
    public void ALayerCoversTheScreenPlusItsOverflow(float overflow, float screensHigh)
    {
        var (camera, layer) = CameraWithLayer(6.5f, l => l.bcgOverflowFactor = overflow);

        var (viewMin, viewMax) = camera.ViewRect;
        var (min, max) = layer.GetComponent<MeshRenderer>()!.bounds;
        // The size factor is 1 + overflow / 2. With a half-height of 6.5 the view is 13 units
        // high, so an overflow of 1 asks for 1.5 x 13 = 19.5.
        Assert.Equal((viewMax.Y - viewMin.Y) * screensHigh, max.Y - min.Y, 3);
        Assert.Equal((viewMax.X - viewMin.X) * screensHigh, max.X - min.X, 3);
        if (overflow == 0f)
        {
            // Without overflow the corners must match as well, which a layer of the right size in
            // the wrong place would fail.
            Assert.Equal(viewMin, min);
            Assert.Equal(viewMax, max);
        }
    }

    /// <summary>
    /// The expected local x is (100 - cameraX) x 0.5, so a camera at 80 gives 10. At 60 and 140 it
    /// would be 20 or -20, a full screen width, where layer and view only touch at an edge; null
    /// there means hidden.
    /// </summary>
    [Theory]
    [InlineData(0f, null)]
    [InlineData(60f, null)]
    [InlineData(60.5f, 19.75f)]
    [InlineData(80f, 10f)]
    [InlineData(100f, 0f)]
    [InlineData(139.5f, -19.75f)]
    [InlineData(140f, null)]
    [InlineData(200f, null)]
    public void AForegroundLayerCrossesTheScreenInItsStretchOnly(float cameraX, float? localX)
    {
        // Half-height 5.625 on a 16:9 screen makes the layer exactly 20 units wide.
        var (camera, layer) = CameraWithLayer(5.625f, l =>
        {
            l.useForegroundImg = true;
            l.showForegroundImgPos = 100f;
            l.foregroundImgSlowDownFactor = 0.5f;
        });
        Assert.Equal(20f, layer.transform.localScale.X);
        var renderer = layer.GetComponent<MeshRenderer>()!;
        // The camera still stands at 0, far outside the stretch from 60 to 140.
        Assert.False(renderer.enabled);

        camera.transform.position = new Vector3(cameraX, 0f, -10f);
        Runtime.Current.Frame(1f / 60f);

        Assert.Equal(localX is not null, renderer.enabled);
        if (localX is { } x) Assert.Equal(x, layer.transform.localPosition.X, 3);
        // With a local offset of 0 the layer's world x is the camera's own, which is also
        // showForegroundImgPos.
        if (cameraX == 100f) Assert.Equal(100f, layer.transform.position.X, 3);
    }

    [Fact]
    public void ParallaxScrollsTheTextureSlowerThanTheCamera()
    {
        var (camera, layer) = CameraWithLayer(6.5f, l =>
        {
            l.moveHorizontally = true;
            l.slowDownFactor = 4f;
        });
        float width = layer.transform.localScale.X;

        // Two layer widths of travel divided by the slow-down factor of 4 make half a texture,
        // hence the offset of 0.5.
        camera.transform.position = new Vector3(2f * width, 0f, -10f);
        Runtime.Current.Frame(1f / 60f);

        Assert.Equal(new Vector2(0.5f, 0f), layer.GetComponent<MeshRenderer>()!.material.mainTextureOffset);
    }

    [Fact]
    public void ACloudDriftsOnlyWhileItIsOnScreen()
    {
        var host = new HeadlessHost();
        var (near, far) = host.Runtime.Build(() =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Engine.Camera>().orthographicSize = 6.5f;
            cam.transform.position = new Vector3(0f, 0f, -10f);
            GameObject Cloud(float x)
            {
                var go = Parts.Sprite("Cloud", "cloud_1", -50);
                go.transform.position = new Vector3(x, 3f, 0f);
                var cloud = go.AddComponent<CloudScript>();
                // Equal limits leave no spread in the speed, so the distance covered can be
                // predicted.
                cloud.minSpeed = 0.5f;
                cloud.maxSpeed = 0.5f;
                return go;
            }
            return (Cloud(2f), Cloud(60f));
        });

        host.RunSeconds(2);

        // Compared exactly, as even one frame of drift would count.
        Assert.Equal(60f, far.transform.position.X);
        // Two seconds at 0.5 take the cloud from 2 to 3 at most; the range forgives up to 0.2 s
        // without drift.
        Assert.InRange(near.transform.position.X, 2.9f, 3f);
    }
}
