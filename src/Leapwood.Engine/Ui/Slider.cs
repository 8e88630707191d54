/*
 * Turns pointer positions and left or right moves into one clamped value, and shows it by moving
 * anchors. Input ends in the value setter, which fits the number, stores and shows it, and only
 * then tells listeners. SetValueWithoutNotify does the same without the event. Changing a bound or
 * the whole-number mode fits the stored value again, so that can raise the event too.
 */
using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along
/// it from left to right, or with left and right while it has focus. It keeps its
/// <see cref="fillRect"/> reaching up to the value and its <see cref="handleRect"/> on it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UiEvent<float> onValueChanged { get; } = new();

    public float minValue { get => _minValue; set { _minValue = value; this.value = _value; ShowValue(); } }
    /// <summary>
    /// ShowValue runs even when the value setter returns early: with value 5 in 0 to 10, raising
    /// the maximum to 20 keeps 5 but moves its fraction from 0.5 to 0.25.
    /// </summary>
    public float maxValue { get => _maxValue; set { _maxValue = value; this.value = _value; ShowValue(); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; this.value = _value; ShowValue(); } }

    public float value
    {
        get => _value;
        set
        {
            float v = Fit(value);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            onValueChanged.Invoke(_value);
        }
    }

    /// <summary>The value as a fraction of the range, 0 … 1.</summary>
    public float normalizedValue
    {
        get => Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; ShowValue(); } }
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; ShowValue(); } }

    public void SetValueWithoutNotify(float v)
    {
        _value = Fit(v);
        ShowValue();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.position);

    internal override bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        // A tenth of the range, so 0.1 for 0 to 1; whole numbers need a full 1 because a smaller
        // step could round back to the old value.
        float step = _wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;
        value = _value + (direction == MoveDirection.Right ? step : -step);
        return true;
    }

    private float Fit(float v)
    {
        // Math.Clamp throws when the lower limit exceeds the upper, which would happen if minValue
        // were set to 5 while maxValue is still 1.
        float lo = Math.Min(_minValue, _maxValue), hi = Math.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void FollowPointer(Vector2 screenPosition)
    {
        if (!IsInteractable()) return;
        // Anchors are fractions of the parent, so the pointer is measured in the rectangle the
        // handle or fill moves in. From -50 to 50, a local X of 25 gives 0.75.
        var area = (_handleRect?.parent ?? _fillRect?.parent) as RectTransform ?? transform as RectTransform;
        if (area is null || !area.ScreenPointToLocalPoint(screenPosition, out var local)) return;
        var r = area.rect;
        if (r.width > 0f) normalizedValue = Mathf.InverseLerp(r.xMin, r.xMax, local.X);
    }

    private void ShowValue()
    {
        float n = normalizedValue;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            _fillRect.anchorMin = _fillRect.anchorMin with { X = 0f };
            _fillRect.anchorMax = _fillRect.anchorMax with { X = n };
        }
        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            _handleRect.anchorMin = _handleRect.anchorMin with { X = n };
            _handleRect.anchorMax = _handleRect.anchorMax with { X = n };
        }
    }
}
