using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Small building blocks the level prefabs share.</summary>
public static class Parts
{
    public const int ObjectsOrder = 50;

    public static GameObject Sprite(string name, string art, int sortingOrder = ObjectsOrder, Transform? parent = null, Vector2? size = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtCatalog.Sprite(art);
        sr.sortingOrder = sortingOrder;
        if (size is { } s) sr.size = s;
        return go;
    }

    /// <summary>A trigger box on the layer that ray casts and the ground test pass through.</summary>
    public static BoxCollider2D TriggerBox(GameObject go, Vector2 size, Vector2? offset = null)
    {
        go.layer = GameLayers.IgnoreRaycast;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        box.offset = offset ?? Vector2.Zero;
        return box;
    }

    public static BoxCollider2D SolidBox(GameObject go, Vector2 size, Vector2? offset = null)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = offset ?? Vector2.Zero;
        return box;
    }

    /// <summary>The map rectangle's size, or a default for objects placed as points.</summary>
    public static Vector2 SizeOr(MapObject o, Vector2 fallback) => o.Size.X > 0f && o.Size.Y > 0f ? o.Size : fallback;

    /// <summary>An animator with one bool parameter that switches between two clips (pickups, bumpers).</summary>
    public static Animator BoolAnimator(GameObject go, string parameter, AnimationClip off, AnimationClip on)
    {
        var c = new AnimatorController(go.name);
        c.AddParameter(parameter, AnimatorControllerParameterType.Bool);
        var idle = c.AddState("Off", off);
        var active = c.AddState("On", on);
        c.defaultState = idle;
        idle.AddTransition(active).AddCondition(AnimatorConditionMode.If, 0f, parameter);
        active.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, parameter);
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        return anim;
    }
}
