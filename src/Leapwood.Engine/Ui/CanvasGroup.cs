namespace Leapwood.Engine;

/// <summary>
/// Opacity and input switches for a whole subtree. Groups multiply down the hierarchy: a child is as
/// transparent as all its groups together and takes input only if every group lets it, up to a group
/// that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    /// <summary>False makes every selectable below it ignore input (it still catches the pointer).</summary>
    public bool interactable { get; set; } = true;
    /// <summary>False lets the pointer pass through every graphic below it.</summary>
    public bool blocksRaycasts { get; set; } = true;
    public bool ignoreParentGroups { get; set; }

    internal readonly record struct Effect(float Alpha, bool Interactable, bool BlocksRaycasts);

    /// <summary>The combined effect of every enabled group on <paramref name="target"/> and its ancestors.</summary>
    internal static Effect On(Transform target)
    {
        float a = 1f;
        bool interact = true, blocks = true;
        for (var t = target; t is not null; t = t.parent)
        {
            bool stop = false;
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || g.IsDestroyed || !g.enabled) continue;
                a *= g._alpha;
                interact &= g.interactable;
                blocks &= g.blocksRaycasts;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return new Effect(a, interact, blocks);
    }
}
