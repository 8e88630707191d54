/*
 * Builds map-placed prefabs whose trigger boxes kill what falls in, teleport the heroine, reveal
 * hidden objects or work a crate-driven lift and wall. Each property makes a new Prefab whose
 * build function creates the object tree and adds the script that reacts to the trigger. Settings
 * listed under Own are read from the map object while building or wiring. Wire is for what needs
 * the level itself, such as its player or the objects on a layer, so it relies on the script the
 * build function added.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Kill zones, teleport gates, show-and-hide areas and crate switches, each sized by its map rectangle.</summary>
public static class TriggerPrefabs
{
    private static readonly MapSetting Guard = MapSetting.Bool("guard", false) with { Help = "also switches off crates and anything else that falls in" };

    /// <summary>A kill zone; with "guard" it also switches off whatever else falls in.</summary>
    public static Prefab KillZone => new("KillZone", (o, _) =>
    {
        var go = new GameObject("KillZone");
        Parts.TriggerBox(go, Parts.SizeOr(o, new Vector2(4f, 1f)));
        // One script or the other is added, not both, so "guard" replaces the plain Destroyer
        // instead of adding to it.
        if (Guard.Read<bool>(o)) go.AddComponent<DestroyerGuard>();
        else go.AddComponent<Destroyer>();
        return go;
    }) { Own = [Guard], Shapes = new ShapeSet(MapShape.Rectangle) };

    /// <summary>A gate; its "gateToTeleportOn" names the other gate's map object.</summary>
    public static Prefab Teleport => new("Teleport", (_, _) =>
    {
        var go = Parts.Sprite("Teleport", "teleport_gate", Parts.ObjectsOrder - 2);
        // Unlike the rectangle-shaped areas, the gate has a fixed size: the box is raised 1.1, so
        // it reaches from 0.2 to 2.0 above the gate's origin.
        Parts.TriggerBox(go, new Vector2(0.8f, 1.8f), new Vector2(0f, 1.1f));
        // The light is a child drawn one order above the gate and one below the level's objects;
        // it starts switched off and is handed to the script below.
        var light = Parts.Sprite("Light", "teleport_light", Parts.ObjectsOrder - 1, go.transform);
        light.SetActive(false);
        var gate = go.AddComponent<TeleportScript>();
        gate.currentGateLight = light;
        // Takes the setting's own default, so the script and the map's documented default of 1
        // second cannot drift apart.
        gate.waitTimeToTeleport = GateWait.DefaultAs<float>();
        return go;
    }, typeof(TeleportScript))
    {
        StandsOnGround = true,
        Fields =
        [
            MapSetting.Object("gateToTeleportOn") with { Required = true, TargetClass = "Teleport", Help = "the gate she arrives at" },
            GateWait,
        ],
        Wire = (_, go, level) => go.GetComponent<TeleportScript>()!.player = level.Player,
    };

    private static readonly MapSetting GateWait = MapSetting.Float("waitTimeToTeleport", 1f) with { Min = 0f, Max = 30f, Help = "seconds she stands in the gate before it sends her" };

    /// <summary>An area that shows the objects on the map layer named by "objects" while she is inside.</summary>
    public static Prefab ShowHide => new("ShowHide", (o, _) =>
    {
        var go = new GameObject("ShowHide");
        Parts.TriggerBox(go, Parts.SizeOr(o, new Vector2(4f, 4f)));
        go.AddComponent<TriggerScript>();
        return go;
    }, typeof(TriggerScript))
    {
        Own = [MapSetting.Layer("objects") with { Required = true, Help = "the layer whose objects show while she is inside" }],
        Shapes = new ShapeSet(MapShape.Rectangle),
        // Its objects show only while she is inside, so they wait hidden until she comes.
        Wire = (o, go, level) =>
        {
            // With no "objects" property, or one that is not text, wiring stops here: the script's
            // array stays as it was and nothing is hidden.
            if (!o.Properties.TryGetValue("objects", out var layer) || layer.Value is not string layerName) return;
            // The layer is copied to an array once, and that same array goes to the script and to
            // the hiding call, so both work on the same objects.
            var shown = go.GetComponent<TriggerScript>()!.objsToTrigger = level.Layer(layerName).ToArray();
            level.HideUntilShown(shown);
        },
    };

    /// <summary>
    /// A crate switch: its area, the platform it moves "lift" units up, the wall it lowers "drop" units,
    /// and the signal and placard that turn green.
    /// </summary>
    public static Prefab CrateSwitch => new("CrateSwitch", (o, _) =>
    {
        var size = Parts.SizeOr(o, new Vector2(2f, 1.5f));
        var go = new GameObject("CrateSwitch");
        Parts.TriggerBox(go, size);
        float lift = Lift.Read<float>(o), drop = Drop.Read<float>(o), platformX = PlatformX.Read<float>(o), wallX = WallX.Read<float>(o);

        var platform = Parts.Sprite("LiftPlatform", "platform_solid", Parts.ObjectsOrder, go.transform, new Vector2(3f, 0.6f));
        // Starts level with the area's bottom edge: for the default height of 1.5 that is 0.75
        // below the switch's centre.
        platform.transform.localPosition = new Vector3(platformX, -size.Y / 2f, 0f);
        // Kinematic, so gravity and collisions do not move the platform.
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
        // Destinations are in world space while the parts above are placed locally, so the map
        // position is added. With the map point at y 10, height 1.5 and lift 3, the platform goes
        // from 9.25 to 12.25. The x matches its start, so it travels straight up.
        sw.platformLandDestination = new Vector3(o.Position.X + platformX, o.Position.Y - size.Y / 2f + lift, 0f);
        sw.wallToLower = wall;
        // The 1.5 repeats the wall's local starting height above; change both together, or the
        // wall sinks by something other than "drop". The default drop of 4 equals the wall's
        // height.
        sw.wallLowerPosition = new Vector3(o.Position.X + wallX, o.Position.Y + 1.5f - drop, 0f);
        sw.signalizationRenderer = signal.GetComponent<SpriteRenderer>();
        sw.greenSignal = Content.ArtCatalog.Sprite("signal_green");
        sw.placardSR = placard.GetComponent<SpriteRenderer>();
        sw.rightPlacard = Content.ArtCatalog.Sprite("placard_done");
        return go;
    }) { Own = [Lift, Drop, PlatformX, WallX], Shapes = new ShapeSet(MapShape.Rectangle) };

    private static readonly MapSetting Lift = MapSetting.Float("lift", 3f) with { Min = 0f, Max = 50f, Help = "how far the platform rises when a crate is on the switch" };
    private static readonly MapSetting Drop = MapSetting.Float("drop", 4f) with { Min = 0f, Max = 50f, Help = "how far the wall sinks" };
    /// <summary>
    /// Measured from the switch's map point; a negative value puts the platform on the left.
    /// </summary>
    private static readonly MapSetting PlatformX = MapSetting.Float("platformX", 4f) with { Min = -100f, Max = 100f, Help = "the platform's distance to the right of the switch" };
    private static readonly MapSetting WallX = MapSetting.Float("wallX", 8f) with { Min = -100f, Max = 100f, Help = "the wall's distance to the right of the switch" };
}
