namespace Leapwood.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>Whether keyboard and pad focus can reach a selectable.</summary>
public enum Navigation { Automatic, None }

public enum MoveDirection { Left, Up, Right, Down }

/// <summary>The tints a selectable gives its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor,
    Color selectedColor, Color disabledColor, float colorMultiplier = 1f)
{
    public static ColorBlock defaultColorBlock => new(
        Color.white,
        new Color(0.961f, 0.961f, 0.961f),
        new Color(0.784f, 0.784f, 0.784f),
        new Color(0.961f, 0.961f, 0.961f),
        new Color(0.784f, 0.784f, 0.784f, 0.502f));
}

/// <summary>
/// A widget the player works: it takes the pointer and focus while <see cref="IsInteractable"/>, and
/// tints its <see cref="targetGraphic"/> to show whether it is idle, under the pointer, pressed,
/// focused or disabled.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;
    private bool _pointerInside;
    private bool _pointerDown;

    public bool interactable { get; set; } = true;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;
    public Navigation navigation { get; set; } = Navigation.Automatic;

    /// <summary>The graphic this widget tints; by default the graphic on its own object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    /// <summary>Takes input: interactable itself, live, and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.On(transform).Interactable;

    public bool isSelected => Runtime.Current.Ui.selected == this;

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : isSelected ? SelectionState.Selected
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint of the current state.</summary>
    public Color lookColor
    {
        get
        {
            var c = colors;
            var tint = currentSelectionState switch
            {
                SelectionState.Highlighted => c.highlightedColor,
                SelectionState.Pressed => c.pressedColor,
                SelectionState.Selected => c.selectedColor,
                SelectionState.Disabled => c.disabledColor,
                _ => c.normalColor,
            };
            float m = c.colorMultiplier;
            return new Color(Math.Min(1f, tint.r * m), Math.Min(1f, tint.g * m), Math.Min(1f, tint.b * m), Math.Min(1f, tint.a * m));
        }
    }

    /// <summary>Gives this widget the keyboard and pad focus.</summary>
    public void Select() => Runtime.Current.Ui.Select(this);

    internal bool CanBeNavigatedTo => navigation != Navigation.None && IsInteractable();

    public virtual void OnPointerDown(PointerEventData eventData) => _pointerDown = true;
    public virtual void OnPointerUp(PointerEventData eventData) => _pointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    /// <summary>The focused widget was pressed with Return or the pad's A.</summary>
    internal virtual void OnSubmit() { }

    /// <summary>A direction pressed while focused; true when the widget used it itself instead of moving focus.</summary>
    internal virtual bool OnMove(MoveDirection direction) => false;

    internal override void EngineAwake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        base.EngineAwake();
    }

    internal override void EngineEnable()
    {
        Runtime.Current.Ui.Register(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        _pointerDown = _pointerInside = false;
        Runtime.Current.Ui.Unregister(this);
        base.EngineDisable();
    }
}
