using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// A palette: pressing or dragging over its object's rectangle takes the colour under the pointer
/// from <see cref="sampler"/> (given the point as 0 … 1 from the bottom left) and holds it until the
/// next press or drag. The palette is drawn by an <see cref="Image"/> on the same object.
/// </summary>
public sealed class ColorPicker : Behaviour, IPointerDownHandler, IDragHandler
{
    public Func<Vector2, Color>? sampler { get; set; }

    /// <summary>The colour last picked; white until the first pick.</summary>
    public Color color { get; private set; } = Color.white;

    public UiEvent<Color> onColorChanged { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Pick(eventData.position);
    public void OnDrag(PointerEventData eventData) => Pick(eventData.position);

    private void Pick(Vector2 screenPosition)
    {
        if (sampler is null || transform is not RectTransform rt || !CanvasGroup.On(transform).Interactable) return;
        if (!rt.ScreenPointToLocalPoint(screenPosition, out var local)) return;
        var r = rt.rect;
        var normalised = new Vector2(Mathf.InverseLerp(r.xMin, r.xMax, local.X), Mathf.InverseLerp(r.yMin, r.yMax, local.Y));
        var picked = sampler(normalised);
        if (picked == color) return;
        color = picked;
        onColorChanged.Invoke(picked);
    }
}
