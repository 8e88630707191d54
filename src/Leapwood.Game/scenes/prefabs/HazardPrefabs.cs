/*
 * Builds the things in a level that kill, bounce or get pushed about, each described by a property
 * that makes a new Prefab whenever it is read. Settings under Own are read from the map object
 * while the builder runs; those under Fields are not read by the builders, which at most assign
 * their defaults. Crates and barrels share Pushable for their physics and sound. The ones on the
 * ground then pass through Returning, while the hanging crate skips it and is parented to a holder
 * with its gravity off.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Bumpers, scissors, spinning wheels, crates and barrels.</summary>
public static class HazardPrefabs
{
    /// <summary>
    /// The body it works on belongs to the level, so it is handed over in Wire, which is given the
    /// level, and not in the builder.
    /// </summary>
    public static Prefab Bumper => new("Bumper", (_, _) =>
    {
        var go = Parts.Sprite("Bumper", "bumper");
        // Centred 0.22 up with a height of 0.45, the box runs from about 0 to 0.445 above the
        // object's position, so the map point is the bumper's foot.
        Parts.SolidBox(go, new Vector2(1.1f, 0.45f), new Vector2(0f, 0.22f));
        // Each of the two clips has a single sprite key at time 0, so the picture swaps at once
        // when the state changes.
        var idle = new AnimationClip("Idle", 0.1f);
        idle.SetObjectCurve("", typeof(SpriteRenderer), "sprite", new ObjectReferenceCurve(new ObjectReferenceKeyframe(0f, ArtCatalog.Sprite("bumper"))));
        var bumped = new AnimationClip("Bumped", 0.1f);
        bumped.SetObjectCurve("", typeof(SpriteRenderer), "sprite", new ObjectReferenceCurve(new ObjectReferenceKeyframe(0f, ArtCatalog.Sprite("bumper_bumped"))));
        // The bool "Bump" chooses between the two clips, so code that sets it must use this exact
        // name.
        Parts.BoolAnimator(go, "Bump", idle, bumped);
        Sounds.Add(go, SoundNames.Bump);
        // Taken from the same setting that is listed in Fields, so the default of 1400 is written
        // in one place only.
        go.AddComponent<Bumper>().force = BumperForce.DefaultAs<float>();
        return go;
    }, typeof(Bumper))
    {
        Fields = [BumperForce],
        Wire = (_, go, level) => go.GetComponent<Bumper>()!.rb = level.Body,
    };

    /// <summary>How far above their map position the scissors rise to open before each snap down.</summary>
    public const float ScissorsOpenHeight = 0.8f;

    /// <summary>Scissors snapping down from their map position by "drop" units; touching them kills.</summary>
    public static Prefab Scissors => new("Scissors", (o, _) =>
    {
        var go = Parts.Sprite("Scissors", "scissors");
        // A trigger reports the touch without pushing her aside.
        Parts.TriggerBox(go, new Vector2(0.9f, 1.3f));
        go.AddComponent<Destroyer>();
        var trap = go.AddComponent<ScissorsScript>();
        float drop = ScissorsDrop.Read<float>(o);
        // The three heights all come from the map position. At y = 10 with a drop of 2.5 the
        // scissors start at 10, open at 10.8 and shut at 7.5, a snap of 3.3 units from open to
        // shut.
        trap.startPos = o.Position;
        trap.expansion = o.Position + new Vector2(0f, ScissorsOpenHeight);
        trap.endPos = o.Position - new Vector2(0f, drop);
        trap.scissorSound = Sounds.Add(go, SoundNames.Scissors, volume: 0.7f);
        return go;
    }, typeof(ScissorsScript))
    {
        Own = [ScissorsDrop],
        Fields =
        [
            MapSetting.Float("downSpeed", 60f) with { Min = 0.01f, Max = 1000f },
            MapSetting.Float("upSpeed", 5f) with { Min = 0.01f, Max = 1000f },
            MapSetting.Float("waitUpTime", 0.2f) with { Min = 0f, Max = 60f, Help = "seconds open at the top" },
            MapSetting.Float("waitDownTime", 1.5f) with { Min = 0f, Max = 60f, Help = "seconds shut at the bottom" },
        ],
    };

    /// <summary>
    /// Measured from the map position, not from the open height. A drop of 0 is allowed and still
    /// leaves the 0.8 units between open and shut.
    /// </summary>
    private static readonly MapSetting ScissorsDrop = MapSetting.Float("drop", 2.5f) with { Min = 0f, Max = 50f, Help = "how far they snap down" };
    /// <summary>
    /// The minimum keeps the trigger box from having no height. The distance counts from the
    /// crate's centre, so the default of 4 ends 3.52 under its bottom face.
    /// </summary>
    private static readonly MapSetting Reach = MapSetting.Float("reach", 4f) with { Min = 0.1f, Max = 50f, Help = "how far below the crate she sets it off" };

    public static Prefab SpinningWheel => new("SpinningWheel", (_, _) =>
    {
        // The blade turns, not the round area that kills: a turning collider is a body moved every frame.
        var go = new GameObject("SpinningWheel");
        // The ground test leaves this layer out, so the killing area never counts as something to
        // stand on.
        go.layer = GameLayers.IgnoreRaycast;
        var hit = go.AddComponent<CircleCollider2D>();
        hit.radius = 0.85f;
        hit.isTrigger = true;
        go.AddComponent<Destroyer>();
        var wheel = go.AddComponent<SpinningWheel>();
        // The blade is a child with no collider of its own here; the script gets only its
        // transform to turn, and the circle on the parent stays still.
        wheel.blade = Parts.Sprite("Blade", "spinning_wheel", parent: go.transform).transform;
        // These three defaults come from the settings listed in Fields, so changing a setting's
        // default changes the built wheel too.
        wheel.direction = WheelDirection.DefaultAs<int>();
        wheel.rotateSpeed = WheelSpeed.DefaultAs<float>();
        wheel.includeSound = WheelSound.DefaultAs<bool>();
        wheel.swooshSound = Sounds.Add(go, SoundNames.Swoosh, volume: 0.5f);
        return go;
    }, typeof(SpinningWheel))
    {
        Fields = [WheelSpeed, WheelDirection, WheelSound],
    };

    private static readonly MapSetting BumperForce = MapSetting.Float("force", 1400f) with { Min = 0f, Max = 10_000f, Help = "the upward push" };
    private static readonly MapSetting WheelSpeed = MapSetting.Float("rotateSpeed", 120f) with { Min = 0f, Max = 3600f, Help = "degrees a second" };
    private static readonly MapSetting WheelDirection = MapSetting.Int("direction", 1) with { Min = -1, Max = 1, Help = "1 turns one way, -1 the other" };
    private static readonly MapSetting WheelSound = MapSetting.Bool("includeSound", true);

    public static Prefab Crate => new("Crate", (_, _) => Returning(Pushable("Crate", "crate", new Vector2(0.96f), circle: false)), typeof(CubeBarrelSoundScript));
    public static Prefab Barrel => new("Barrel", (_, _) => Returning(Pushable("Barrel", "barrel", new Vector2(0.86f, 1.06f), circle: true)), typeof(CubeBarrelSoundScript));

    /// <summary>A crate held in the air until the heroine walks under it, with the trigger "reach" units below.</summary>
    public static Prefab DropDownCrate => new("DropDownCrate", (o, _) =>
    {
        // The holder stays where the map puts it and carries the rope, the knob and the trigger;
        // only the crate has a body that can fall.
        var holder = new GameObject("DropDownCrate");
        var crate = Pushable("Crate", "crate", new Vector2(0.96f), circle: false);
        crate.transform.SetParent(holder.transform, worldPositionStays: false);
        var body = crate.GetComponent<Rigidbody2D>()!;
        // Replaces the 2 that Pushable sets. Without this the crate would fall as soon as the
        // level runs.
        body.gravityScale = 0f;
        // Held by a rope from a knob, which stay on the holder when the crate drops away.
        const float rope = 1.2f, crateTop = 0.48f;
        // The crate is 0.96 high and centred on the holder, so its top is at 0.48 and the knob
        // sits at 0.48 + 1.2 = 1.68. A change of crate size must be carried into crateTop by hand.
        var knob = new Vector3(0f, crateTop + rope, 0f);
        PlatformPrefabs.RopeBetween(holder.transform, new Vector3(0f, crateTop, 0f), knob);
        PlatformPrefabs.HangingPoint(holder.transform, knob, parentTurns: false);
        float reach = Reach.Read<float>(o);
        var area = new GameObject("DropArea");
        area.transform.SetParent(holder.transform, worldPositionStays: false);
        // Shifting the box down by half its height puts its top edge at the crate's centre: a
        // reach of 4 covers 0 down to -4. At 1.6 wide it sticks out 0.32 past the crate on each
        // side.
        Parts.TriggerBox(area, new Vector2(1.6f, reach), new Vector2(0f, -reach / 2f));
        // The trigger is a separate object from the crate, so it needs the crate's body given to
        // it.
        area.AddComponent<DropDownCrateScript>().crateRB = body;
        return holder;
    }) { Own = [Reach] };

    /// <summary>A crate or barrel on the ground comes back when lost; a dropped one has done its job where it fell.</summary>
    private static GameObject Returning(GameObject pushable)
    {
        pushable.AddComponent<ReturnsWhenLost>();
        return pushable;
    }

    /// <summary>
    /// Common base of crates and barrels: a dynamic body of mass 2 under double gravity, with knock
    /// sound and collision scripts. Callers change the result afterwards, as the hanging crate does
    /// with its gravity.
    /// </summary>
    private static GameObject Pushable(string name, string art, Vector2 size, bool circle)
    {
        var go = Parts.Sprite(name, art);
        // Barrels get this tag as well, so a check for "Crate" matches both.
        go.tag = "Crate";
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.mass = 2f;
        body.gravityScale = 2f;
        // The circle takes its radius from the width alone: a barrel 0.86 wide gets 0.43, and its
        // height of 1.06 affects no collider.
        if (circle) go.AddComponent<CircleCollider2D>().radius = size.X / 2f;
        else Parts.SolidBox(go, size);
        Sounds.Add(go, SoundNames.Knock, volume: 0.6f);
        go.AddComponent<CubeBarrelSoundScript>();
        go.AddComponent<CollisionDetect>();
        return go;
    }
}
