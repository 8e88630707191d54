using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Things that make a level a place and teach its way, with no collider: decorations and signs.</summary>
public static class SetDressingPrefabs
{
    /// <summary>Drawn behind the level's objects, or with "front" in front of the heroine.</summary>
    public const int BehindOrder = Parts.ObjectsOrder - 20, FrontOrder = 300;

    private static readonly MapSetting DecorationArt = MapSetting.Text("art", "decor_bush") with
    {
        Choices = LevelWorld.All.SelectMany(w => w.Decorations).ToArray(),
        Help = "the set dressing's picture",
    };

    /// <summary>What a sign shows: an arrow (flip it to point left), a jump, a ladder, danger below.</summary>
    private static readonly MapSetting Picture = MapSetting.Text("picture", "arrow") with
    {
        Choices = ["arrow", "jump", "ladder", "danger"],
        Help = "what the sign teaches: the way on (arrow), a jump, a ladder, danger below",
    };

    private static readonly MapSetting Front = MapSetting.Bool("front", false) with { Help = "drawn in front of the heroine instead of behind the level's objects" };
    private static readonly MapSetting Flip = MapSetting.Bool("flip", false) with { Help = "mirrored left to right" };
    private static readonly MapSetting Scale = MapSetting.Float("scale", 1f) with { Min = 0.2f, Max = 5f, Help = "size against the art's own" };

    /// <summary>Set dressing standing on its map point.</summary>
    public static Prefab Decoration => new("Decoration", (o, _) => Dressing("Decoration", DecorationArt.Read<string>(o), o))
    {
        Own = [DecorationArt, Front, Flip, Scale],
        Shapes = new ShapeSet(MapShape.Point),
    };

    /// <summary>A wooden sign whose picture teaches what comes.</summary>
    public static Prefab Sign => new("Sign", (o, _) => Dressing("Sign", "sign_" + Picture.Read<string>(o), o))
    {
        Own = [Picture, Front, Flip, Scale],
        Shapes = new ShapeSet(MapShape.Point),
    };

    private static GameObject Dressing(string name, string art, MapObject o)
    {
        var go = Parts.Sprite(name, art, Front.Read<bool>(o) ? FrontOrder : BehindOrder);
        go.GetComponent<SpriteRenderer>()!.flipX = Flip.Read<bool>(o);
        go.transform.localScale = new Vector3(Scale.Read<float>(o));
        return go;
    }
}
