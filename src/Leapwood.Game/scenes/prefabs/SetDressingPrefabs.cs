using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Things that make a level a place and teach its way, with no collider: decorations and signs.</summary>
public static class SetDressingPrefabs
{
    /// <summary>Drawn behind the level's objects, or with "front" in front of the heroine.</summary>
    public const int BehindOrder = Parts.ObjectsOrder - 20, FrontOrder = 300;

    /// <summary>What a sign's "picture" may show, and its art.</summary>
    public static readonly IReadOnlyDictionary<string, string> SignPictures = new Dictionary<string, string>
    {
        ["arrow"] = "sign_arrow",
        ["jump"] = "sign_jump",
        ["ladder"] = "sign_ladder",
        ["danger"] = "sign_danger",
    };

    /// <summary>Set dressing: the catalogued "art" standing on its map point, optionally "flip"ped, "scale"d and in "front".</summary>
    public static Prefab Decoration => new("Decoration", (o, _) =>
    {
        string art = o.Properties.TryGetValue("art", out var a) && a.Value is string s ? s : "decor_bush";
        return Dressing("Decoration", art, o);
    }) { OwnProperties = new HashSet<string> { "art", "front", "flip", "scale" }, Shapes = new HashSet<MapShape> { MapShape.Point } };

    /// <summary>A wooden sign whose "picture" teaches what comes: an arrow (flip it to point left), a jump, a ladder, danger below.</summary>
    public static Prefab Sign => new("Sign", (o, _) =>
    {
        string picture = o.Properties.TryGetValue("picture", out var p) && p.Value is string s ? s : "arrow";
        if (!SignPictures.TryGetValue(picture, out var art))
        {
            Debug.LogError($"{o.Label}: a sign cannot show '{picture}' (it shows {string.Join(", ", SignPictures.Keys)})");
            art = SignPictures["arrow"];
        }
        return Dressing("Sign", art, o);
    }) { OwnProperties = new HashSet<string> { "picture", "front", "flip", "scale" }, Shapes = new HashSet<MapShape> { MapShape.Point } };

    private static GameObject Dressing(string name, string art, MapObject o)
    {
        bool front = o.Properties.TryGetValue("front", out var f) && f.Value is true;
        var go = Parts.Sprite(name, art, front ? FrontOrder : BehindOrder);
        var sprite = go.GetComponent<SpriteRenderer>()!;
        sprite.flipX = o.Properties.TryGetValue("flip", out var flip) && flip.Value is true;
        if (o.Properties.TryGetValue("scale", out var sc)) go.transform.localScale = new Vector3(Convert.ToSingle(sc.Value, System.Globalization.CultureInfo.InvariantCulture));
        return go;
    }
}
