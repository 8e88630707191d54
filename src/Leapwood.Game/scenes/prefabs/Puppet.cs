using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Builds a puppet of sprite parts from a rig: every part a child object named as in the rig.</summary>
public static class Puppet
{
    public static Dictionary<string, GameObject> Build(GameObject root, IReadOnlyList<RigPart> rig, int sortingBase)
    {
        var parts = new Dictionary<string, GameObject>();
        // Parents first, so every part can hang from one already made.
        var pending = rig.ToList();
        while (pending.Count > 0)
        {
            var ready = pending.First(p => p.Parent is null || parts.ContainsKey(p.Parent));
            pending.Remove(ready);
            var go = new GameObject(ready.Name);
            go.transform.SetParent(ready.Parent is null ? root.transform : parts[ready.Parent].transform, worldPositionStays: false);
            go.transform.localPosition = new Vector3(ready.Position, 0f);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.sprite = ArtCatalog.Sprite(ready.Art);
            sprite.sortingOrder = sortingBase + ready.SortingOrder;
            parts[ready.Name] = go;
        }
        return parts;
    }
}
