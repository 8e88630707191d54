namespace Leapwood.Engine;

/// <summary>A push button: a press released over it, or Return while it has focus, invokes <see cref="onClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    internal override void OnSubmit() => Press();

    private void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
