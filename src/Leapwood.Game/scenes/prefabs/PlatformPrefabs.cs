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

    public static Prefab Platform => new("Platform", (o, _) => Solid("Platform", "platform_solid", o, moves: false));

    public static Prefab Crumbling => new("CrumblingPlatform", (o, _) =>
    {
        var go = Solid("CrumblingPlatform", "platform_crumbling", o, moves: false);
        Sounds.Add(go, SoundNames.Crack);
        go.AddComponent<CrumblingPlatformScript>();
        return go;
    }, typeof(CrumblingPlatformScript));

    /// <summary>Shuttles between its map position and "travel" units away; a trigger on top carries the heroine.</summary>
    public static Prefab Flying => new("FlyingPlatform", (o, _) =>
    {
        var go = Solid("FlyingPlatform", "platform_flying", o, moves: true);
        var size = Parts.SizeOr(o, DefaultSize);
        var rider = RideArea(go, new Vector2(size.X * 0.9f, 0.5f), new Vector2(0f, size.Y / 2f + 0.25f));
        var carry = rider.AddComponent<ParentPlayer>();
        carry.platform = go;
        var fly = go.AddComponent<FlyingPlatform>();
        var travel = o.Properties.TryGetValue("travel", out var t) && t.Value is string s ? ParseVector(s) : new Vector2(6f, 0f);
        fly.minPos = o.Position;
        fly.maxPos = o.Position + travel;
        return go;
    }, typeof(FlyingPlatform))
    {
        OwnProperties = new HashSet<string> { "travel" },
        Wire = (_, go, level) => go.GetComponentInChildren<ParentPlayer>(includeInactive: true)!.player = level.Player,
    };

    public static Prefab Sinking => new("SinkingPlatform", (o, _) =>
    {
        var go = Solid("SinkingPlatform", "platform_sinking", o, moves: true);
        Sounds.Add(go, SoundNames.Slide, volume: 0.5f);
        go.AddComponent<DrawdownScript>().platform = go;
        return go;
    }, typeof(DrawdownScript))
    {
        Wire = (_, go, level) => go.GetComponent<DrawdownScript>()!.player = level.Player,
    };

    /// <summary>A platform hanging from a pivot on a rope, swinging; the heroine rides it upright.</summary>
    public static Prefab Swinging => new("SwingingPlatform", (o, _) =>
    {
        var pivot = new GameObject("SwingingPlatform");
        float rope = o.Properties.TryGetValue("rope", out var r) ? Convert.ToSingle(r.Value) : 4f;
        var ropeSprite = Parts.Sprite("Rope", "ladder", Parts.ObjectsOrder - 1, pivot.transform, new Vector2(0.12f, rope));
        ropeSprite.transform.localPosition = new Vector3(0f, -rope / 2f, 0f);
        ropeSprite.GetComponent<SpriteRenderer>()!.color = Color.FromHex(0x8A5A2B);
        var plank = Parts.Sprite("Plank", "platform_solid", Parts.ObjectsOrder, pivot.transform, DefaultSize);
        plank.transform.localPosition = new Vector3(0f, -rope, 0f);
        var plankBody = plank.AddComponent<Rigidbody2D>();
        plankBody.bodyType = RigidbodyType2D.Kinematic;
        Parts.SolidBox(plank, DefaultSize);
        var rider = RideArea(plank, new Vector2(2.7f, 0.5f), new Vector2(0f, 0.55f));
        rider.AddComponent<ParentPlayerPendulum>().platform = plank;
        pivot.AddComponent<Pendulum>();
        return pivot;
    }, typeof(Pendulum))
    {
        OwnProperties = new HashSet<string> { "rope" },
        Wire = (_, go, level) => go.GetComponentInChildren<ParentPlayerPendulum>(includeInactive: true)!.player = level.Player,
    };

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

    private static Vector2 ParseVector(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return parts.Length == 2 && float.TryParse(parts[0], inv, out var x) && float.TryParse(parts[1], inv, out var y) ? new Vector2(x, y) : new Vector2(6f, 0f);
    }
}
