using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Ui;

/// <summary>
/// A group of buttons that slides in and out takes no presses while it slides out or is away, so a
/// second press during a slide cannot open a second page over the first. Sliding in it already takes
/// them, so a quick player is not kept waiting.
/// </summary>
public sealed class OnlyWhereItRests : Behaviour
{
    /// <summary>How far the group is from home when it is away.</summary>
    public float awayDistance = 600f;

    private CanvasGroup? _group;
    private float _lastDistance = float.MaxValue;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (_group is null || transform is not RectTransform rt) return;
        float distance = MathF.Abs(rt.anchoredPosition.Y);
        bool leaving = distance > _lastDistance;
        _group.interactable = !leaving && distance < awayDistance;
        _lastDistance = distance;
    }
}

/// <summary>A button that works only while its page is shown (the way on from a page that is still opening would open a second one).</summary>
public sealed class InteractableWhile : Behaviour
{
    public Button? button;
    public GameObject? shown;

    protected override void LateUpdate()
    {
        if (button is not null && shown is not null) button.interactable = shown.activeInHierarchy;
    }
}
