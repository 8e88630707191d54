/*
 * Builds the coin, health and energy drink pickups and describes each one to the map loader. Each
 * definition pairs a build function with a wiring step that takes the built object and ties it to
 * the level. The build functions share one path: Pickup makes a trigger root with a child named
 * "Sprite", Parts.BoolAnimator adds a two-state animator driven by the parameter "Bool", and the
 * pickup's own script goes on the root. The clips find what they animate by that child's name, so
 * the name and the clip paths must change together.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Coins, health pickups and energy drinks: a trigger, a sprite child the animator spins and pops, a sound.</summary>
public static class PickupPrefabs
{
    /// <summary>
    /// Used twice, as the map field and as the value BuildEnergyDrink gives the script, so the
    /// default of 6 seconds is kept in one place.
    /// </summary>
    private static readonly MapSetting DrinkTime = MapSetting.Float("energyHoldTime", 6f) with { Min = 0f, Max = 120f, Help = "seconds the higher jump lasts" };

    /// <summary>Pickups stand on the ground by their foot, half a unit under their centre.</summary>
    private const float PickupLift = 0.5f;

    public static Prefab Coin => new("Coin", (_, _) => BuildCoin(), typeof(CoinScript))
    {
        StandsOnGround = true,
        FootLift = PickupLift,
        Wire = (o, go, level) => level.GroupByStretch(LevelContext.CoinsGroup, o, go),
    };

    public static Prefab PowerUp => new("PowerUp", (_, _) => BuildPowerUp(), typeof(PowerUpScript))
    {
        StandsOnGround = true,
        FootLift = PickupLift,
        Fields = [MapSetting.Int("increaseAmount", 10) with { Min = 1, Max = 100, Help = "health it gives back, of 100" }],
        Wire = (o, go, level) => level.GroupByStretch(LevelContext.PowerUpsGroup, o, go),
    };

    /// <summary>The drink fills the display's energy bar; a respawn brings every drink back.</summary>
    public static Prefab EnergyDrink => new("EnergyDrink", (_, _) => BuildEnergyDrink(), typeof(EnergyDrinkScript))
    {
        StandsOnGround = true,
        FootLift = PickupLift,
        Fields =
        [
            DrinkTime,
            MapSetting.Float("energyJumpForce", 620f) with { Min = 0f, Max = 5000f, Help = "her jump force while it lasts" },
        ],
        Wire = (_, go, level) =>
        {
            // BuildEnergyDrink always adds this script to the root, which is what makes the
            // null-forgiving lookup hold.
            var drink = go.GetComponent<EnergyDrinkScript>()!;
            drink.platformerCharacter2D = level.Motor;
            drink.energySliderObj = level.Hud.EnergyBar;
            drink.energyUISlider = level.Hud.EnergySlider;
            // Set again by each drink wired, which changes nothing after the first; the list below
            // gains one entry per drink.
            level.Respawn.levelHasEnergyDrink = true;
            level.Respawn.energyDrinkScripts.Add(drink);
        },
    };

    public static GameObject BuildCoin()
    {
        var go = Pickup("Coin", "coin", new Vector2(0.6f));
        go.tag = "Coin";
        // With "Bool" false the coin spins, with it true it pops.
        Parts.BoolAnimator(go, "Bool", Spin(), Pop());
        go.AddComponent<SpinPhase>();
        // Has to follow BoolAnimator, which adds the Animator this call looks up.
        PoseOnlyInView(go);
        Sounds.Add(go, SoundNames.Coin, volume: 0.7f);
        go.AddComponent<CoinScript>();
        return go;
    }

    private static GameObject BuildPowerUp()
    {
        var go = Pickup("PowerUp", "health_pickup", new Vector2(0.64f, 0.6f));
        Parts.BoolAnimator(go, "Bool", Bob(), Pop());
        PoseOnlyInView(go);
        go.AddComponent<PowerUpScript>();
        return go;
    }

    private static GameObject BuildEnergyDrink()
    {
        var go = Pickup("EnergyDrink", "energy_drink", new Vector2(0.4f, 0.64f));
        // Drunk, it only fades; a respawn brings it back by turning the bool off again.
        var faded = new AnimationClip("Drunk", 0.3f);
        // Alpha falls from 1 to 0.25 over the clip's 0.3 seconds, so a drunk can stays faintly
        // visible instead of vanishing.
        faded.SetCurve("Sprite", typeof(SpriteRenderer), "color.a", AnimationCurve.Linear(0f, 1f, 0.3f, 0.25f));
        Parts.BoolAnimator(go, "Bool", Bob(), faded);
        PoseOnlyInView(go);
        go.AddComponent<EnergyDrinkScript>().energyHoldTime = DrinkTime.DefaultAs<float>();
        return go;
    }

    private static GameObject Pickup(string name, string art, Vector2 size)
    {
        var go = new GameObject(name);
        Parts.TriggerBox(go, size);
        // The picture is a child so that clips move and scale it alone, leaving the trigger on the
        // root in place. Its order is 55, in front of objects drawn at the usual 50.
        Parts.Sprite("Sprite", art, Parts.ObjectsOrder + 5, go.transform);
        return go;
    }

    /// <summary>A pickup's spin or bob is only looked at: out of view it is not posed, as levels hold dozens.</summary>
    private static void PoseOnlyInView(GameObject go) => go.GetComponent<Animator>()!.cullingMode = AnimatorCullingMode.CullUpdateTransforms;

    private static AnimationClip Spin()
    {
        var clip = new AnimationClip("Spin", 0.9f, isLooping: true);
        string[] frames = ["coin", "coin_spin1", "coin_spin2", "coin_spin3", "coin_spin2", "coin_spin1"];
        var keys = new ObjectReferenceKeyframe[frames.Length];
        // Six frames at 0.15 seconds fill the 0.9 second clip: the last key falls at 0.75 and
        // shows until the loop restarts. Adding a frame means lengthening the clip.
        for (int i = 0; i < frames.Length; i++) keys[i] = new ObjectReferenceKeyframe(i * 0.15f, ArtCatalog.Sprite(frames[i]));
        clip.SetObjectCurve("Sprite", typeof(SpriteRenderer), "sprite", new ObjectReferenceCurve(keys));
        clip.SetCurve("Sprite", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 0.9f, 0f));
        return clip;
    }

    private static AnimationClip Bob()
    {
        var clip = new AnimationClip("Bob", 1.2f, isLooping: true);
        // Starts and ends at height 0 with the 0.12 peak midway, so the loop joins without a jump.
        clip.SetCurve("Sprite", typeof(Transform), "localPosition.y",
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 0.12f), new Keyframe(1.2f, 0f)));
        return clip;
    }

    /// <summary>Collected: rises, swells and fades within the second before the object goes.</summary>
    private static AnimationClip Pop()
    {
        var clip = new AnimationClip("Pop", 0.45f);
        // All four curves span the clip's 0.45 seconds; halfway, at 0.225, the sprite is 0.45 up,
        // 1.25 times its size and half transparent.
        clip.SetCurve("Sprite", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 0.45f, 0.9f));
        clip.SetCurve("Sprite", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 1f, 0.45f, 1.5f));
        clip.SetCurve("Sprite", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, 1f, 0.45f, 1.5f));
        clip.SetCurve("Sprite", typeof(SpriteRenderer), "color.a", AnimationCurve.Linear(0f, 1f, 0.45f, 0f));
        return clip;
    }
}
