/*
 * Clicks and submits pass through Flip, which checks interactability, into the isOn setter, which
 * updates the graphic and then raises the event; code that sets isOn directly skips that check.
 */
namespace Leapwood.Engine;

/// <summary>An on/off switch; its <see cref="graphic"/> (the check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;

    public UiEvent<bool> onValueChanged { get; } = new();

    public Graphic? graphic
    {
        get => _graphic;
        set { _graphic = value; ShowState(); }
    }

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            // Stored and shown before the event, so a listener that reads isOn sees the new state.
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEventData eventData) => Flip();

    internal override void OnSubmit() => Flip();

    private void Flip()
    {
        if (IsInteractable()) isOn = !isOn;
    }

    private void ShowState()
    {
        if (_graphic is not null && !_graphic.IsDestroyed) _graphic.enabled = _isOn;
    }
}
