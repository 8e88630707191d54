using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Keeps a second copy of an outfit part (the back boot) shown and coloured like the part the outfit code dresses.</summary>
public sealed class OutfitMirror : Behaviour
{
    public GameObject? source;
    public GameObject? copy;

    // Looked up again only when a part is swapped or its renderer is gone: this runs every frame.
    private SpriteRenderer? _from, _to;

    protected override void LateUpdate()
    {
        if (source is null || copy is null) return;
        if (copy.activeSelf != source.activeSelf) copy.SetActive(source.activeSelf);
        if (_from == null || _from.gameObject != source) _from = source.GetComponent<SpriteRenderer>();
        if (_to == null || _to.gameObject != copy) _to = copy.GetComponent<SpriteRenderer>();
        if (_from is { } from && _to is { } to) to.color = from.color;
    }
}
