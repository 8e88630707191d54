/*
 * Maps art names to drawing data and turns them into engine sprites on demand. The entry table is
 * the single source: when the class is first used it is indexed by name, and a bad table fails at
 * that point. Sprite then answers from its cache, or builds a sprite from the indexed entry and
 * keeps it, so one name gives one shared object. TryGet and All hand out the entries themselves,
 * for callers that need more than the name, size and pivot a sprite receives.
 */
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game.Content;

/// <summary>
/// Every piece of art the game draws, by name. Files are SVG under assets/art; every drawing uses 100
/// viewBox units per world unit, so sizes here are the viewBox divided by 100. Interface art follows the
/// same rule against the 1920 × 1080 reference canvas: one unit is 100 canvas pixels.
/// </summary>
public static class ArtCatalog
{
    /// <summary>
    /// Pivots are fractions of the drawing's size, not units, so this one suits any size. It has to
    /// stand above s_entries: static fields are initialised in textual order, and an entry built
    /// earlier would read a pivot of (0, 0).
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Middle of the bottom edge, so an object placed at ground height stands on the ground
    /// whatever its height: a 4.00 tall pine and a 0.80 tall flower bed can share one y position.
    /// It must also stay above s_entries.
    /// </summary>
    private static readonly Vector2 Foot = new(0.5f, 0f);

    /// <summary>
    /// Each entry gives name, file, size in world units and pivot, then tiling or Slice where
    /// needed. A pivot is a fraction of the size, so resizing a drawing moves its joint: the arm's
    /// 0.862 of 0.58 is 0.50 units above the bottom edge, and a taller arm needs a new fraction.
    /// Drawings that stand for states of one object, such as the two doors or the button set, share
    /// size and pivot so that swapping them shifts nothing. The coin's spin frames narrow from 0.60
    /// to 0.10 around the same centre. No Slice exceeds half its entry's height; the 0.64 high bar
    /// frame uses exactly half, 0.32.
    /// </summary>
    private static readonly ArtEntry[] s_entries =
    [
        // The heroine is a puppet: each part pivots where it joins the next (see ArtRigs.Heroine).
        new("heroine_head", "heroine/head.svg", new(1.00f, 0.92f), new(0.52f, 0.022f)),
        new("heroine_body", "heroine/body.svg", new(0.64f, 0.66f), new(0.5f, 0.212f)),
        new("heroine_arm", "heroine/arm.svg", new(0.22f, 0.58f), new(0.5f, 0.862f)),
        new("heroine_leg", "heroine/leg.svg", new(0.30f, 0.70f), new(0.5f, 0.914f)),

        // Outfit parts are drawn white and light grey so the saved colour tints them.
        new("outfit_hat", "outfit/hat.svg", new(0.92f, 0.50f), new(0.5f, 0.08f)),
        new("outfit_scarf1", "outfit/scarf1.svg", new(0.50f, 0.24f), Centre),
        new("outfit_scarf2", "outfit/scarf2.svg", new(0.30f, 0.40f), new(0.7f, 0.9f)),
        new("outfit_shirt", "outfit/shirt.svg", new(0.66f, 0.44f), new(0.5f, 0f)),
        new("outfit_glove1", "outfit/glove1.svg", new(0.20f, 0.22f), new(0.5f, 0.41f)),
        new("outfit_glove2", "outfit/glove2.svg", new(0.20f, 0.22f), new(0.5f, 0.41f)),
        new("outfit_boots", "outfit/boots.svg", new(0.34f, 0.28f), new(0.41f, 0.571f)),

        new("coin", "pickups/coin.svg", new(0.60f, 0.60f), Centre),
        new("coin_spin1", "pickups/coin_spin1.svg", new(0.46f, 0.60f), Centre),
        new("coin_spin2", "pickups/coin_spin2.svg", new(0.26f, 0.60f), Centre),
        new("coin_spin3", "pickups/coin_spin3.svg", new(0.10f, 0.60f), Centre),
        new("health_pickup", "pickups/health.svg", new(0.64f, 0.60f), Centre),
        new("energy_drink", "pickups/energy_drink.svg", new(0.40f, 0.64f), Centre),

        new("checkpoint_flag_red", "objects/flag_red.svg", new(0.80f, 2.00f), new(0.15f, 0f)),
        new("checkpoint_flag_green", "objects/flag_green.svg", new(0.80f, 2.00f), new(0.15f, 0f)),
        new("door_closed", "objects/door_closed.svg", new(1.40f, 2.20f), Foot),
        new("door_open", "objects/door_open.svg", new(1.40f, 2.20f), Foot),
        new("ladder", "objects/ladder.svg", new(1.00f, 1.00f), Centre, ArtTiling.Vertical),
        new("crate", "objects/crate.svg", new(1.00f, 1.00f), Centre),
        new("barrel", "objects/barrel.svg", new(0.90f, 1.10f), Centre),
        new("bumper", "objects/bumper.svg", new(1.20f, 0.60f), Foot),
        new("bumper_bumped", "objects/bumper_bumped.svg", new(1.20f, 0.60f), Foot),
        new("scissors", "objects/scissors.svg", new(1.20f, 1.60f), Centre),
        new("spinning_wheel", "objects/spinning_wheel.svg", new(2.00f, 2.00f), Centre),
        new("teleport_gate", "objects/teleport_gate.svg", new(1.40f, 2.20f), Foot),
        new("teleport_light", "objects/teleport_light.svg", new(1.40f, 2.20f), Foot),
        new("signal_red", "objects/signal_red.svg", new(0.40f, 0.60f), Centre),
        new("signal_green", "objects/signal_green.svg", new(0.40f, 0.60f), Centre),
        new("placard", "objects/placard.svg", new(1.00f, 0.80f), Centre),
        new("placard_done", "objects/placard_done.svg", new(1.00f, 0.80f), Centre),

        new("platform_solid", "platforms/solid.svg", new(3.00f, 0.60f), Centre),
        new("platform_crumbling", "platforms/crumbling.svg", new(3.00f, 0.60f), Centre),
        new("platform_flying", "platforms/flying.svg", new(3.00f, 0.60f), Centre),
        new("platform_sinking", "platforms/sinking.svg", new(3.00f, 0.60f), Centre),

        new("terrain_grass", "terrain/grass.svg", new(2.00f, 0.60f), new(0.5f, 0.75f), ArtTiling.Horizontal),
        new("terrain_earth", "terrain/earth.svg", new(2.00f, 2.00f), Centre, ArtTiling.Both),
        new("pit_spikes", "terrain/pit_spikes.svg", new(1.00f, 1.00f), Foot, ArtTiling.Horizontal),

        new("backdrop_sky", "backdrop/sky.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("backdrop_hills_far", "backdrop/hills_far.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("backdrop_hills_near", "backdrop/hills_near.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("backdrop_trees", "backdrop/trees.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("forest_sky", "worlds/forest/sky.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("forest_far", "worlds/forest/far.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("forest_near", "worlds/forest/near.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("canyon_sky", "worlds/canyon/sky.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("canyon_mesas", "worlds/canyon/mesas.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("canyon_cliffs", "worlds/canyon/cliffs.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("terrain_forest_soil", "worlds/forest/soil.svg", new(2.00f, 2.00f), Centre, ArtTiling.Both),
        new("terrain_canyon_rock", "worlds/canyon/rock.svg", new(2.00f, 2.00f), Centre, ArtTiling.Both),
        // What waits at the bottom of a pit, standing on the pit's floor line.
        new("kill_water", "worlds/meadow/water.svg", new(2.00f, 1.00f), Foot, ArtTiling.Horizontal),
        new("terrain_forest_moss", "worlds/forest/moss.svg", new(2.00f, 0.60f), new(0.5f, 0.75f), ArtTiling.Horizontal),
        new("snow_sky", "worlds/snow/sky.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("snow_peaks", "worlds/snow/peaks.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("snow_firs", "worlds/snow/firs.svg", new(19.20f, 10.80f), Centre, ArtTiling.Horizontal),
        new("terrain_snow_rock", "worlds/snow/rock.svg", new(2.00f, 2.00f), Centre, ArtTiling.Both),
        new("terrain_snow_cap", "worlds/snow/snowcap.svg", new(2.00f, 0.60f), new(0.5f, 0.75f), ArtTiling.Horizontal),
        new("kill_icicles", "worlds/snow/icicles.svg", new(2.00f, 1.00f), Foot, ArtTiling.Horizontal),
        new("kill_thorns", "worlds/forest/thorns.svg", new(2.00f, 1.00f), Foot, ArtTiling.Horizontal),

        new("decor_flowers", "decor/flowers.svg", new(1.20f, 0.80f), Foot),
        new("decor_bush", "decor/bush.svg", new(2.00f, 1.20f), Foot),
        new("decor_fence", "decor/fence.svg", new(3.00f, 1.20f), Foot),
        new("decor_pine", "decor/pine.svg", new(2.00f, 4.00f), Foot),
        new("decor_mushrooms", "decor/mushrooms.svg", new(1.20f, 0.90f), Foot),
        new("decor_fern", "decor/fern.svg", new(1.60f, 1.00f), Foot),
        new("decor_cactus", "decor/cactus.svg", new(1.40f, 2.20f), Foot),
        new("decor_rocks", "decor/rocks.svg", new(2.00f, 1.00f), Foot),
        new("decor_drybush", "decor/drybush.svg", new(1.40f, 0.90f), Foot),
        new("decor_snowfir", "decor/snowfir.svg", new(2.00f, 4.00f), Foot),
        new("decor_snowman", "decor/snowman.svg", new(1.20f, 1.60f), Foot),
        new("sign_arrow", "signs/arrow.svg", new(1.20f, 1.60f), Foot),
        new("sign_jump", "signs/jump.svg", new(1.20f, 1.60f), Foot),
        new("sign_ladder", "signs/ladder.svg", new(1.20f, 1.60f), Foot),
        new("sign_danger", "signs/danger.svg", new(1.20f, 1.60f), Foot),
        new("cloud_1", "backdrop/cloud1.svg", new(3.00f, 1.40f), Centre),
        new("cloud_2", "backdrop/cloud2.svg", new(2.40f, 1.10f), Centre),
        new("cloud_3", "backdrop/cloud3.svg", new(3.60f, 1.50f), Centre),

        new("car_body", "vehicles/car_body.svg", new(3.00f, 1.40f), Centre),
        new("car_wheel", "vehicles/car_wheel.svg", new(0.80f, 0.80f), Centre),
        new("plane_body", "vehicles/plane_body.svg", new(3.60f, 1.50f), Centre),
        new("plane_propeller", "vehicles/plane_propeller.svg", new(0.30f, 1.20f), Centre),
        new("plane_wheel", "vehicles/plane_wheel.svg", new(0.50f, 0.50f), Centre),
        new("plane_tail", "vehicles/plane_tail.svg", new(1.10f, 1.10f), Centre),

        new("panel", "ui/panel.svg", new(3.00f, 2.00f), Centre, Slice: 0.50f),
        new("ribbon", "ui/ribbon.svg", new(4.00f, 1.00f), Centre),
        new("button", "ui/button.svg", new(3.20f, 1.20f), Centre, Slice: 0.45f),
        new("button_pressed", "ui/button_pressed.svg", new(3.20f, 1.20f), Centre, Slice: 0.45f),
        new("button_disabled", "ui/button_disabled.svg", new(3.20f, 1.20f), Centre, Slice: 0.45f),
        new("button_round", "ui/button_round.svg", new(1.40f, 1.40f), Centre),
        new("button_round_pressed", "ui/button_round_pressed.svg", new(1.40f, 1.40f), Centre),
        new("button_round_disabled", "ui/button_round_disabled.svg", new(1.40f, 1.40f), Centre),
        new("heart_full", "ui/heart_full.svg", new(0.80f, 0.72f), Centre),
        new("heart_empty", "ui/heart_empty.svg", new(0.80f, 0.72f), Centre),
        new("energy_bar_frame", "ui/energy_bar_frame.svg", new(4.00f, 0.64f), Centre, Slice: 0.32f),
        new("energy_bar_fill", "ui/energy_bar_fill.svg", new(3.80f, 0.44f), Centre, Slice: 0.22f),
        new("slider_track", "ui/slider_track.svg", new(4.00f, 0.40f), Centre, Slice: 0.20f),
        new("slider_knob", "ui/slider_knob.svg", new(0.70f, 0.70f), Centre),
        new("signpost", "ui/signpost.svg", new(2.60f, 3.60f), Foot),
        new("signpost_board", "ui/signpost_board.svg", new(4.20f, 1.30f), Centre),
        new("palette", "ui/palette.svg", new(3.60f, 2.40f), Centre),

        new("icon_coin", "ui/icons/coin.svg", new(1.00f, 1.00f), Centre),
        new("icon_heart", "ui/icons/heart.svg", new(1.00f, 1.00f), Centre),
        new("icon_lock", "ui/icons/lock.svg", new(1.00f, 1.00f), Centre),
        new("icon_star", "ui/icons/star.svg", new(1.00f, 1.00f), Centre),
        new("icon_back", "ui/icons/back.svg", new(1.00f, 1.00f), Centre),
        new("icon_forward", "ui/icons/forward.svg", new(1.00f, 1.00f), Centre),
        new("icon_pause", "ui/icons/pause.svg", new(1.00f, 1.00f), Centre),
        new("icon_play", "ui/icons/play.svg", new(1.00f, 1.00f), Centre),
        new("icon_restart", "ui/icons/restart.svg", new(1.00f, 1.00f), Centre),
        new("icon_home", "ui/icons/home.svg", new(1.00f, 1.00f), Centre),
        new("icon_music", "ui/icons/music.svg", new(1.00f, 1.00f), Centre),
        new("icon_settings", "ui/icons/settings.svg", new(1.00f, 1.00f), Centre),
        new("icon_cart", "ui/icons/cart.svg", new(1.00f, 1.00f), Centre),
        new("icon_check", "ui/icons/check.svg", new(1.00f, 1.00f), Centre),
        new("icon_close", "ui/icons/close.svg", new(1.00f, 1.00f), Centre),

        new("touch_left", "ui/touch/left.svg", new(1.80f, 1.80f), Centre),
        new("touch_right", "ui/touch/right.svg", new(1.80f, 1.80f), Centre),
        new("touch_jump", "ui/touch/jump.svg", new(1.80f, 1.80f), Centre),
        new("touch_up", "ui/touch/up.svg", new(1.80f, 1.80f), Centre),
        new("touch_down", "ui/touch/down.svg", new(1.80f, 1.80f), Centre),
    ];

    /// <summary>
    /// Built from s_entries, so it must be declared after it; moved above, Index would receive null
    /// and the class would fail to initialise. It is filled once and only read afterwards, so a new
    /// piece of art is added to the table, not here.
    /// </summary>
    private static readonly Dictionary<string, ArtEntry> s_byName = Index(s_entries);
    /// <summary>
    /// Sprites made so far, by requested name, including the substitutes for unknown names. Nothing
    /// removes an entry, so a sprite stays alive as long as the program, and the dictionary grows
    /// only with the number of different names asked for. It has no lock, so calls to Sprite must
    /// not overlap on several threads.
    /// </summary>
    private static readonly Dictionary<string, Sprite> s_sprites = new();

    /// <summary>Every entry, in catalogue order (the art sheet's order).</summary>
    public static IReadOnlyList<ArtEntry> All => s_entries;

    /// <summary>
    /// Looks only at the table: it creates no sprite and logs nothing for an unknown name, which
    /// makes it the way to test whether a name exists. On false, entry holds just the type's
    /// default, which the exclamation mark hides from the null checks, so callers must look at the
    /// result first.
    /// </summary>
    public static bool TryGet(string name, out ArtEntry entry) => s_byName.TryGetValue(name, out entry!);

    /// <summary>
    /// The engine sprite for <paramref name="name"/>, shared between callers. An unknown name is logged and
    /// gives a one-unit sprite of that name, which the renderer shows as its missing-art pattern.
    /// </summary>
    public static Sprite Sprite(string name)
    {
        // The usual path after the first request. Callers receive the same object, so a change
        // made to it by one would show for all who use that name.
        if (s_sprites.TryGetValue(name, out var sprite)) return sprite;
        // Only name, size and pivot go into the sprite. The file path, tiling and Slice stay in
        // the entry, so code that needs them has to fetch it with TryGet. For "coin" this gives a
        // sprite of 0.60 by 0.60 units pivoted at its centre.
        if (s_byName.TryGetValue(name, out var entry))
            sprite = new Sprite(entry.Name, entry.Size, entry.Pivot);
        else
        {
            // Logged once for each unknown name, not on each request, because the substitute is
            // cached below and later calls return before reaching this point.
            Debug.LogError($"Art '{name}' is not in the art catalogue.");
            // A substitute instead of null or an exception, so callers can use the result without
            // a check and a misspelt name does not stop the scene from being built.
            sprite = new Sprite(name, Vector2.One);
        }
        // Both branches end here. Without this line each call would build a new sprite, callers
        // would no longer share one object, and an unknown name would be logged again every time.
        s_sprites[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// Runs during the class's static initialisation, so an exception in here surfaces as a
    /// TypeInitializationException at the first use of the catalogue, and later uses fail the same
    /// way.
    /// </summary>
    private static Dictionary<string, ArtEntry> Index(ArtEntry[] entries)
    {
        // Ordinal comparison makes names case-sensitive: "Coin" does not find "coin". The sprite
        // cache's default string comparison is ordinal too, so both dictionaries agree on which
        // names are equal. The capacity only spares regrowth while filling.
        var map = new Dictionary<string, ArtEntry>(entries.Length, StringComparer.Ordinal);
        // Add throws on a repeated name, where assigning through the indexer would let the later
        // entry silently replace the earlier one. Names must therefore be unique across the whole
        // table, not just within a group: the pickup is "coin" and the interface picture
        // "icon_coin".
        foreach (var e in entries) map.Add(e.Name, e);
        return map;
    }
}
