/*
 * Lays a rig out as one UI image per part, scaled evenly to fit the given box. Build first
 * resolves each part's position through Offset and grows a bounding rectangle around the sprites,
 * then places the images relative to that rectangle's centre. Both passes share the offsets
 * dictionary, so the second reads positions the first has stored.
 */
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;

namespace Leapwood.Game.Scenes.Ui;

/// <summary>A puppet drawn whole in widgets (the car with its wheels, the plane with its tail), fitted into a box.</summary>
internal static class RigPicture
{
    public static GameObject Build(Transform parent, string name, Place place, IReadOnlyList<RigPart> rig)
    {
        var node = UiKit.Node(parent, name, place);
        var offsets = new Dictionary<string, Vector2>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in rig)
        {
            var sprite = ArtCatalog.Sprite(part.Art);
            var at = Offset(rig, part, offsets);
            min = Vector2.Min(min, at - sprite.pivot * sprite.size);
            max = Vector2.Max(max, at + (Vector2.One - sprite.pivot) * sprite.size);
        }
        var extent = max - min;
        // The tighter side decides: a 400 by 100 rig in a 200 by 100 box gets min(0.5, 1) = 0.5,
        // keeping its proportions.
        float scale = MathF.Min(place.Size.X / extent.X, place.Size.Y / extent.Y);
        var centre = (min + max) / 2f;
        foreach (var part in rig.OrderBy(p => p.SortingOrder))
        {
            var sprite = ArtCatalog.Sprite(part.Art);
            var at = (offsets[part.Name] - centre) * scale;
            var image = UiKit.Image(node.transform, part.Name, Place.At(0.5f, 0.5f, at.X, at.Y, sprite.size.X * scale, sprite.size.Y * scale), sprite);
            // Node set the pivot to the centre anchor, but the offset locates the sprite's own
            // pivot.
            image.rectTransform.pivot = sprite.pivot;
            image.rectTransform.anchoredPosition = at;
            image.raycastTarget = false;
        }
        return node;
    }

    /// <summary>A part's position from the rig's origin: its own offset plus its parents'.</summary>
    public static Vector2 Offset(IReadOnlyList<RigPart> rig, RigPart part, Dictionary<string, Vector2> known)
    {
        // Results are cached by name, so part names must be unique within a rig.
        if (known.TryGetValue(part.Name, out var at)) return at;
        var parent = part.Parent is null ? null : rig.First(p => p.Name == part.Parent);
        at = part.Position + (parent is null ? Vector2.Zero : Offset(rig, parent, known));
        known[part.Name] = at;
        return at;
    }
}
