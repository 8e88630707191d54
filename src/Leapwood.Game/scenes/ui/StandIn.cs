using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Ui;

/// <summary>Shown only while none of <see cref="others"/> is: a figure standing in for the previews between them.</summary>
public sealed class StandIn : Behaviour
{
    public GameObject[] others = [];
    private Image[] _images = [];

    protected override void Awake() => _images = GetComponentsInChildren<Image>(includeInactive: true);

    protected override void LateUpdate()
    {
        bool show = !others.Any(o => o.activeSelf);
        foreach (var image in _images) image.enabled = show;
    }
}
