using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Platforms: plain, crumbling, flying (she rides it), sinking, and swinging on a pendulum.</summary>
public static class PlatformPrefabs
{
    private static readonly Vector2 DefaultSize = new(3f, 0.6f);

    private static readonly ShapeSet Rectangle = new ShapeSet(MapShape.Rectangle);

    public static Prefab Platform => new("Platform", (o, _) => Solid("Platform", "platform_solid", o, moves: false)) { Shapes = Rectangle };

    public static Prefab Crumbling => new("CrumblingPlatform", (o, _) =>
    {
        var go = Solid("CrumblingPlatform", "platform_crumbling", o, moves: false);
        Sounds.Add(go, SoundNames.Crack);
        go.AddComponent<CrumblingPlatformScript>();
        return go;
    }, typeof(CrumblingPlatformScript))
    {
        Shapes = Rectangle,
        Fields = [MapSetting.Float("timeToFall", 0.1f) with { Min = 0f, Max = 30f, Help = "seconds from her step to the fall" }],
    };

    /// <summary>Shuttles between its map position and "travel" units away; a trigger on top carries the heroine.</summary>
    public static Prefab Flying => new("FlyingPlatform", (o, _) =>
    {
        var go = Solid("FlyingPlatform", "platform_flying", o, moves: true);
        var size = Parts.SizeOr(o, DefaultSize);
        var rider = RideArea(go, new Vector2(size.X * 0.9f, 0.5f), new Vector2(0f, size.Y / 2f + 0.25f));
        var carry = rider.AddComponent<ParentPlayer>();
        carry.platform = go;
        var fly = go.AddComponent<FlyingPlatform>();
        fly.minPos = o.Position;
        fly.maxPos = o.Position + Travel.Read<Vector2>(o);
        return go;
    }, typeof(FlyingPlatform))
    {
        Own = [Travel],
        Shapes = Rectangle,
        Fields =
        [
            MapSetting.Float("speed", 5f) with { Min = 0.01f, Max = 100f, Help = "units a second" },
            MapSetting.Bool("moveToMaxPos", false) with { Help = "starts on its way out rather than back" },
        ],
        Wire = (_, go, level) => go.GetComponentInChildren<ParentPlayer>(includeInactive: true)!.player = level.Player,
    };

    private static readonly MapSetting Travel = MapSetting.Vector("travel", new Vector2(6f, 0f)) with { Help = "how far it goes from where it is drawn: \"x y\"" };
    private static readonly MapSetting Rope = MapSetting.Float("rope", 4f) with { Min = 0.5f, Max = 50f, Help = "the rope's length from the pivot (the point drawn) to the plank" };

    public static Prefab Sinking => new("SinkingPlatform", (o, _) =>
    {
        var go = Solid("SinkingPlatform", "platform_sinking", o, moves: true);
        Sounds.Add(go, SoundNames.Slide, volume: 0.5f);
        go.AddComponent<DrawdownScript>().platform = go;
        return go;
    }, typeof(DrawdownScript))
    {
        Shapes = Rectangle,
        Fields = [MapSetting.Float("speed", 6f) with { Min = 0.5f, Max = 30f, Help = "units a second it sinks while she stands on it" }],
        Wire = (_, go, level) => go.GetComponent<DrawdownScript>()!.player = level.Player,
    };

    /// <summary>A platform hanging from a pivot on a rope, swinging; the heroine rides it upright.</summary>
    private static readonly MapSetting PlankWidth = MapSetting.Float("width", 3f) with { Min = 1f, Max = 12f, Help = "the plank's length" };

    public static Prefab Swinging => new("SwingingPlatform", (o, _) =>
    {
        var pivot = new GameObject("SwingingPlatform");
        // Only the arm turns: the knob and the rope it hangs from stay as they are, so a swing's step moves
        // (and makes the engine look again at) what really moves, not a tether reaching out of the view.
        var arm = new GameObject("Arm");
        arm.transform.SetParent(pivot.transform, worldPositionStays: false);
        float rope = Rope.Read<float>(o);
        RopeBetween(arm.transform, new Vector3(0f, -rope, 0f), Vector3.Zero);
        HangingPoint(pivot.transform, Vector3.Zero, parentTurns: true);
        var size = new Vector2(PlankWidth.Read<float>(o), DefaultSize.Y);
        var plank = Parts.Sprite("Plank", "platform_solid", Parts.ObjectsOrder, arm.transform, size);
        plank.transform.localPosition = new Vector3(0f, -rope, 0f);
        var plankBody = plank.AddComponent<Rigidbody2D>();
        plankBody.bodyType = RigidbodyType2D.Kinematic;
        Parts.SolidBox(plank, size);
        var rider = RideArea(plank, new Vector2(size.X * 0.9f, 0.5f), new Vector2(0f, 0.55f));
        rider.AddComponent<ParentPlayerPendulum>().platform = plank;
        pivot.AddComponent<Pendulum>().arm = arm.transform;
        return pivot;
    }, typeof(Pendulum))
    {
        Own = [Rope, PlankWidth],
        Shapes = new ShapeSet(MapShape.Point),
        Fields =
        [
            MapSetting.Float("angle", 90f) with { Min = 0f, Max = 90f, Help = "the swing's half-width in degrees" },
            MapSetting.Float("speed", 2f) with { Min = 0f, Max = 20f },
            MapSetting.Float("startTime", 0f) with { Min = 0f, Help = "seconds into the swing at the start" },
        ],
        Wire = (_, go, level) => go.GetComponentInChildren<ParentPlayerPendulum>(includeInactive: true)!.player = level.Player,
    };

    private static readonly Color RopeColour = Color.FromHex(0x8A5A2B);
    private static readonly Vector2 AnchorSize = new(0.36f, 0.36f);
    /// <summary>Long enough to leave the top of the view wherever the heroine stands below what it holds.</summary>
    private const float TetherLength = 24f;

    /// <summary>A rope from <paramref name="bottom"/> up to <paramref name="top"/>, under <paramref name="parent"/>, behind the objects.</summary>
    public static void RopeBetween(Transform parent, Vector3 bottom, Vector3 top)
    {
        var rope = Parts.Sprite("Rope", "ladder", Parts.ObjectsOrder - 1, parent, new Vector2(0.12f, top.Y - bottom.Y));
        rope.transform.localPosition = (bottom + top) / 2f;
        rope.GetComponent<SpriteRenderer>()!.color = RopeColour;
    }

    /// <summary>
    /// The knob a rope is tied to, and the rope that holds the knob in turn, rising out of the top of the
    /// view: whatever hangs in a level hangs from something above, never from a point in the open sky.
    /// </summary>
    /// <param name="parentTurns">Whether the parent may turn (a map may set a swing's pivot at an angle), so the rope must be held plumb.</param>
    public static void HangingPoint(Transform parent, Vector3 at, bool parentTurns)
    {
        Parts.Sprite("Anchor", "slider_knob", Parts.ObjectsOrder, parent, AnchorSize).transform.localPosition = at;
        var tether = new GameObject("Tether");
        tether.transform.SetParent(parent, worldPositionStays: false);
        tether.transform.localPosition = at;
        if (parentTurns) tether.AddComponent<HangsPlumb>();
        RopeBetween(tether.transform, Vector3.Zero, new Vector3(0f, TetherLength, 0f));
    }

    private static GameObject Solid(string name, string art, MapObject o, bool moves)
    {
        var size = Parts.SizeOr(o, DefaultSize);
        var go = Parts.Sprite(name, art, Parts.ObjectsOrder, size: size);
        go.tag = "Terrain";
        // A platform that moves is kinematic, so it pushes what rests on it and its contacts stay exact.
        if (moves) go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        Parts.SolidBox(go, new Vector2(size.X, size.Y * 0.8f), new Vector2(0f, size.Y * 0.1f));
        return go;
    }

    /// <summary>The trigger on top of a moving platform whose contacts attach and detach the heroine.</summary>
    private static GameObject RideArea(GameObject platform, Vector2 size, Vector2 offset)
    {
        var rider = new GameObject("RideArea");
        rider.transform.SetParent(platform.transform, worldPositionStays: false);
        Parts.TriggerBox(rider, size, offset);
        rider.layer = GameLayers.Carrier;
        return rider;
    }
}
