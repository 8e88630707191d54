using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Ui;

/// <summary>Panels pop in with a quick swell and fade each time they are shown; on real time, so a paused game still animates them.</summary>
public sealed class PopIn : Behaviour
{
    private const float Duration = 0.18f;
    private float _elapsed;
    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (_elapsed >= Duration) return;
        _elapsed = MathF.Min(Duration, _elapsed + Time.unscaledDeltaTime);
        Apply(_elapsed / Duration);
    }

    private void Apply(float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        transform.localScale = new Vector3(0.85f + 0.15f * eased, 0.85f + 0.15f * eased, 1f);
        if (_group is not null) _group.alpha = eased;
    }
}
