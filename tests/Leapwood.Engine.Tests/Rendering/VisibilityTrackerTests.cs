/*
 * Drives renderers and cameras frame by frame and compares the visibility the engine reports with
 * a plain rectangle test, SeenByAnyCamera, used as the reference. The first test makes seeded
 * random changes and checks the isVisible flags; the next two listen through Watcher components
 * that write to a shared list, to check the order and the frame of the callbacks. The last one
 * measures allocation. Changes are made first, then one frame is run, and only then is the result
 * read.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Rendering;

/// <summary>
/// The tracker looks only at renderers that could have changed, yet must say exactly what a check of every
/// renderer against every view each frame would say, and in the same order.
/// </summary>
public class VisibilityTrackerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>Renderers still and moving, turned, resized, re-sprited, switched off and on, parented, under a camera that wanders, jumps, zooms and is replaced.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WhatIsSeenIsWhatCheckingEveryRendererEveryFrameGives(int seed)
    {
        // A fixed seed makes the sequence of changes repeatable, so a reported frame can be
        // reached again.
        var random = new Random(seed);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var second = new GameObject("Second");
        second.AddComponent<Camera>();
        // Starts switched off, so the first frames have one camera and the later toggles cover a
        // view that appears and vanishes.
        second.SetActive(false);
        var holder = new GameObject("holder").transform;
        var renderers = new List<Renderer>();
        for (int i = 0; i < 120; i++)
        {
            var go = new GameObject("r" + i);
            go.transform.position = new Vector3(random.NextSingle() * 200f - 100f, random.NextSingle() * 60f - 30f, 0);
            // Every seventh renderer hangs under the holder, so its bounds can change without its
            // own transform being written.
            if (i % 7 == 0) go.transform.SetParent(holder);
            Renderer r = (i % 3) switch
            {
                0 => go.AddComponent<MeshRenderer>(),
                1 => go.AddComponent<ShapeRenderer>(),
                _ => go.AddComponent<SpriteRenderer>(),
            };
            switch (r)
            {
                case SpriteRenderer s: s.sprite = new Sprite("s", new Vector2(1 + random.Next(4), 1)); break;
                case ShapeRenderer shape: shape.SetPoints([new(0, 0), new(2, 0), new(1, 2)]); break;
            }
            renderers.Add(r);
        }
        _host.RunFrames(1);

        var mismatches = new List<string>();
        for (int frame = 0; frame < 600; frame++)
        {
            // The camera mostly glides, sometimes jumps or zooms; now and then a second one comes or goes.
            var p = camera.transform.position;
            // One frame in 40 on average the camera jumps to a random x; otherwise it glides by at
            // most 0.7 sideways and 0.2 up or down.
            camera.transform.position = random.Next(40) == 0
                ? new Vector3(random.NextSingle() * 200f - 100f, 0, 0)
                : p + new Vector3(MathF.Sin(frame * 0.05f) * 0.7f, MathF.Cos(frame * 0.03f) * 0.2f, 0);
            if (random.Next(60) == 0) camera.orthographicSize = 2f + random.NextSingle() * 8f;
            if (random.Next(150) == 0)
            {
                second.SetActive(!second.activeSelf);
                second.transform.position = new Vector3(random.NextSingle() * 100f, 0, 0);
            }
            if (random.Next(50) == 0) holder.position += new Vector3(random.NextSingle() * 20f - 10f, 0, 0);
            if (random.Next(70) == 0) holder.localEulerAngles = new Vector3(0, 0, random.Next(360));
            // The four picks may hit the same renderer twice, which tests several changes to it
            // within one frame.
            for (int k = 0; k < 4; k++)
            {
                var r = renderers[random.Next(renderers.Count)];
                // Cases 4 and 5 depend on the renderer's type. A MeshRenderer has no case 5, so
                // that draw changes nothing.
                switch (random.Next(7))
                {
                    case 6: r.transform.localEulerAngles = new Vector3(0, 0, random.Next(360)); break;
                    case 0: r.transform.position += new Vector3(random.NextSingle() * 6f - 3f, random.NextSingle() * 2f - 1f, 0); break;
                    case 1: r.transform.localScale = new Vector3(1 + random.Next(5), 1, 1); break;
                    case 2: r.enabled = !r.enabled; break;
                    case 3: r.gameObject.SetActive(!r.gameObject.activeSelf); break;
                    case 4 when r is SpriteRenderer s: s.size = new Vector2(random.Next(1, 30), 1); break;
                    case 4 when r is MeshRenderer m: m.size = new Vector2(random.Next(1, 30), 2); break;
                    case 4 when r is ShapeRenderer shape: shape.edgeWidth = random.Next(0, 20); break;
                    case 5 when r is SpriteRenderer s: s.sprite = new Sprite("t", new Vector2(random.Next(1, 25), 1)); break;
                    case 5 when r is ShapeRenderer shape: shape.topStrip = shape.topStrip is null ? "grass" : null; shape.topStripSize = new Vector2(2, random.Next(1, 15)); break;
                }
            }
            _host.RunFrames(1);
            foreach (var r in renderers)
            {
                // A disabled or inactive renderer counts as unseen wherever it stands, so the
                // geometry is only asked for live ones.
                bool expected = r.isActiveAndEnabled && SeenByAnyCamera(r);
                // Mismatches are gathered instead of asserted at once, so a failure shows how the
                // error develops over frames.
                if (r.isVisible != expected) mismatches.Add($"frame {frame}: {r.name} {(expected ? "in view" : "out of view")} but reported {(r.isVisible ? "seen" : "unseen")}");
            }
        }
        // Only the first ten are passed on, to keep the failure message readable.
        Assert.Empty(mismatches.Take(10));
    }

    [Fact]
    public void RenderersThatChangeInOneFrameAreToldInTheOrderTheyBecameLive()
    {
        new GameObject("Camera").AddComponent<Camera>();
        var heard = new List<string>();
        var order = new[] { "c", "a", "d", "b" };
        // They become live in the order c, a, d, b, all at x = 100 and out of view.
        var all = order.Select(n => Watched(n, new Vector3(100, 0, 0), heard)).ToArray();
        _host.RunFrames(2);

        // Moved into view in another order than they became live in; one far off moves a later one in when it is seen.
        foreach (int i in new[] { 3, 1, 0 }) all[i].transform.position = Vector3.Zero;
        // When c is told, its callback brings d into view in the middle of the same round. As d
        // comes after c in live order, it must still be told in this frame, and before b.
        all[0].GetComponent<Watcher>()!.OnSeen = () => all[2].transform.position = Vector3.Zero;
        _host.RunFrames(1);

        // The script moved b, a and then c, yet the calls follow the order in which they became
        // live.
        Assert.Equal(["c seen", "a seen", "d seen", "b seen"], heard);
        heard.Clear();
        all[1].GetComponent<SpriteRenderer>()!.enabled = false;
        _host.RunFrames(1);
        Assert.Equal(["a unseen"], heard);
    }

    [Fact]
    public void AStillRendererFarOffIsSeenOnTheFrameTheViewReachesIt()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var heard = new List<string>();
        var far = Watched("far", new Vector3(50, 0, 0), heard);
        _host.RunFrames(1);
        int frames = 0;
        while (heard.Count == 0 && frames < 1000)
        {
            camera.transform.position += new Vector3(0.1f, 0, 0);
            _host.RunFrames(1);
            frames++;
            // Checked on every frame of the approach: the callback must come neither before nor
            // after the frame on which the rectangles first meet.
            Assert.Equal(SeenByAnyCamera(far.GetComponent<SpriteRenderer>()!), heard.Count == 1);
        }
        Assert.Equal(["far seen"], heard);
        // Guards the set-up: the sprite must have begun well outside the view.
        Assert.True(frames > 10, $"seen after {frames} frames");
    }

    [Fact]
    public void ASweepingViewOverMovingAndStillRenderersAndSleepingAnimatorsAllocatesNothing()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var controller = new AnimatorController("Spin");
        var clip = new AnimationClip("spin", 1f, isLooping: true);
        // Turns the object once a second, so an animator that runs changes the bounds of its own
        // renderer.
        clip.SetCurve("", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 360f));
        controller.AddState("Spin", clip);
        var moving = new List<Transform>();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("r" + i);
            go.transform.position = new Vector3(i * 1.5f - 150f, (i % 5) - 2f, 0);
            go.AddComponent<SpriteRenderer>().sprite = new Sprite("s", Vector2.One);
            // Animators go on every third object and script movement on every tenth, so every
            // thirtieth has both.
            if (i % 3 == 0)
            {
                var animator = go.AddComponent<Animator>();
                animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
                animator.runtimeAnimatorController = controller;
            }
            if (i % 10 == 0) moving.Add(go.transform);
        }
        void Frame(int f)
        {
            // The view swings between x = -140 and 140. A full swing takes about 628 frames, so
            // the 700 warm-up frames reach every place the measured ones will.
            camera.transform.position = new Vector3(MathF.Sin(f * 0.01f) * 140f, 0, 0);
            foreach (var t in moving) t.localPosition += new Vector3(0, MathF.Sin(f * 0.1f) * 0.05f, 0);
            _host.RunFrames(1);
        }
        // A whole sweep first: the lists and queues grow to their size once.
        for (int f = 0; f < 700; f++) Frame(f);

        // Counts the current thread only, so allocations made on other threads do not show here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 700; f < 1400; f++) Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Makes a named sprite whose Watcher writes to the caller's list. Sharing one list between
    /// objects is what lets a test compare the order of their callbacks.
    /// </summary>
    private static GameObject Watched(string name, Vector3 at, List<string> heard)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<SpriteRenderer>().sprite = new Sprite(name, Vector2.One);
        go.AddComponent<Watcher>().Heard = heard;
        return go;
    }

    /// <summary>
    /// Overlap is tested on x and y alone, with the edges included: bounds ending at x = 5 are seen
    /// by a view that begins at x = 5. One camera is enough.
    /// </summary>
    private static bool SeenByAnyCamera(Renderer r)
    {
        var (lo, hi) = r.bounds;
        foreach (var c in Camera.allCameras)
        {
            var (vlo, vhi) = c.ViewRect;
            if (lo.X <= vhi.X && hi.X >= vlo.X && lo.Y <= vhi.Y && hi.Y >= vlo.Y) return true;
        }
        return false;
    }

    private sealed class Watcher : Behaviour
    {
        public List<string> Heard = new();
        public Action? OnSeen;

        protected override void OnBecameVisible()
        {
            Heard.Add(name + " seen");
            // Runs after the entry is logged, so whatever it sets off is heard later. It is
            // cleared once it returns, so it acts on the first sighting only, and a callback it
            // assigned to itself would be lost.
            OnSeen?.Invoke();
            OnSeen = null;
        }

        protected override void OnBecameInvisible() => Heard.Add(name + " unseen");
    }
}
