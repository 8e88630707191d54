using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Keeps a second copy of an outfit part (the back boot) shown and coloured like the part the outfit code dresses.</summary>
public sealed class OutfitMirror : Behaviour
{
    public GameObject? source;
    public GameObject? copy;

    protected override void LateUpdate()
    {
        if (source is null || copy is null) return;
        if (copy.activeSelf != source.activeSelf) copy.SetActive(source.activeSelf);
        if (source.GetComponent<SpriteRenderer>() is { } from && copy.GetComponent<SpriteRenderer>() is { } to) to.color = from.color;
    }
}
