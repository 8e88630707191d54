using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Kill zones, teleport gates, show-and-hide areas and crate switches, each sized by its map rectangle.</summary>
public static class TriggerPrefabs
{
    /// <summary>
    /// A kill zone; with "guard" it also switches off whatever else falls in. What waits at the bottom of a
    /// pit in this world is drawn along its top unless it is "hidden".
    /// </summary>
    public static Prefab KillZone => new("KillZone", (o, build) =>
    {
        var go = new GameObject("KillZone");
        var size = Parts.SizeOr(o, new Vector2(4f, 1f));
        Parts.TriggerBox(go, size);
        if (!(o.Properties.TryGetValue("hidden", out var h) && h.Value is true))
        {
            var art = Parts.Sprite("Surface", LevelWorld.Of(build.Map).KillArt, Parts.ObjectsOrder + 20, go.transform, new Vector2(size.X, 1f));
            art.GetComponent<SpriteRenderer>()!.drawMode = SpriteDrawMode.Tiled;
            art.transform.localPosition = new Vector3(0f, size.Y / 2f, 0f);
        }
        if (o.Properties.TryGetValue("guard", out var g) && g.Value is true) go.AddComponent<DestroyerGuard>();
        else go.AddComponent<Destroyer>();
        return go;
    }) { OwnProperties = new HashSet<string> { "guard", "hidden" } };

    /// <summary>A gate; its "gateToTeleportOn" names the other gate's map object.</summary>
    public static Prefab Teleport => new("Teleport", (_, _) =>
    {
        var go = Parts.Sprite("Teleport", "teleport_gate", Parts.ObjectsOrder - 2);
        Parts.TriggerBox(go, new Vector2(0.8f, 1.8f), new Vector2(0f, 1.1f));
        var light = Parts.Sprite("Light", "teleport_light", Parts.ObjectsOrder - 1, go.transform);
        light.SetActive(false);
        var gate = go.AddComponent<TeleportScript>();
        gate.currentGateLight = light;
        gate.waitTimeToTeleport = 1f;
        return go;
    }, typeof(TeleportScript));

    /// <summary>An area that shows the objects on the map layer named by "objects" while she is inside.</summary>
    public static Prefab ShowHide => new("ShowHide", (o, _) =>
    {
        var go = new GameObject("ShowHide");
        Parts.TriggerBox(go, Parts.SizeOr(o, new Vector2(4f, 4f)));
        go.AddComponent<TriggerScript>();
        return go;
    }, typeof(TriggerScript)) { OwnProperties = new HashSet<string> { "objects" } };

    /// <summary>
    /// A crate switch: its area, the platform it moves "lift" units up, the wall it lowers "drop" units,
    /// and the signal and placard that turn green.
    /// </summary>
    public static Prefab CrateSwitch => new("CrateSwitch", (o, _) =>
    {
        var size = Parts.SizeOr(o, new Vector2(2f, 1.5f));
        var go = new GameObject("CrateSwitch");
        Parts.TriggerBox(go, size);
        float lift = Prop(o, "lift", 3f), drop = Prop(o, "drop", 4f), platformX = Prop(o, "platformX", 4f), wallX = Prop(o, "wallX", 8f);

        var platform = Parts.Sprite("LiftPlatform", "platform_solid", Parts.ObjectsOrder, go.transform, new Vector2(3f, 0.6f));
        platform.transform.localPosition = new Vector3(platformX, -size.Y / 2f, 0f);
        platform.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        Parts.SolidBox(platform, new Vector2(3f, 0.5f));
        var wall = Parts.Sprite("Wall", "crate", Parts.ObjectsOrder, go.transform, new Vector2(1f, 4f));
        wall.transform.localPosition = new Vector3(wallX, 1.5f, 0f);
        Parts.SolidBox(wall, new Vector2(1f, 4f));
        var signal = Parts.Sprite("Signal", "signal_red", Parts.ObjectsOrder + 1, go.transform);
        signal.transform.localPosition = new Vector3(-size.X / 2f - 0.4f, 0.6f, 0f);
        var placard = Parts.Sprite("Placard", "placard", Parts.ObjectsOrder + 1, go.transform);
        placard.transform.localPosition = new Vector3(-size.X / 2f - 1.4f, 0.9f, 0f);

        var sw = go.AddComponent<BreakWallScript>();
        sw.platform = platform;
        sw.speed = 1.5f;
        sw.platformLandDestination = new Vector3(o.Position.X + platformX, o.Position.Y - size.Y / 2f + lift, 0f);
        sw.wallToLower = wall;
        sw.wallLowerPosition = new Vector3(o.Position.X + wallX, o.Position.Y + 1.5f - drop, 0f);
        sw.signalizationRenderer = signal.GetComponent<SpriteRenderer>();
        sw.greenSignal = Content.ArtCatalog.Sprite("signal_green");
        sw.placardSR = placard.GetComponent<SpriteRenderer>();
        sw.rightPlacard = Content.ArtCatalog.Sprite("placard_done");
        return go;
    }) { OwnProperties = new HashSet<string> { "lift", "drop", "platformX", "wallX" } };

    private static float Prop(MapObject o, string name, float fallback) =>
        o.Properties.TryGetValue(name, out var p) ? Convert.ToSingle(p.Value, System.Globalization.CultureInfo.InvariantCulture) : fallback;
}
