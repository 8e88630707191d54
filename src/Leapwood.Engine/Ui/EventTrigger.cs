namespace Leapwood.Engine;

/// <summary>
/// Listeners for the raw pointer events of its object: the press-and-hold touch controls start an
/// action on <see cref="onPointerDown"/> and end it on <see cref="onPointerUp"/>. It takes no focus and
/// has no interactable flag.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public UiEvent onPointerDown { get; } = new();
    public UiEvent onPointerUp { get; } = new();
    public UiEvent onPointerEnter { get; } = new();
    public UiEvent onPointerExit { get; } = new();
    public UiEvent onPointerClick { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke();
    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke();
    public void OnPointerEnter(PointerEventData eventData) => onPointerEnter.Invoke();
    public void OnPointerExit(PointerEventData eventData) => onPointerExit.Invoke();
    public void OnPointerClick(PointerEventData eventData) => onPointerClick.Invoke();
}
