namespace Leapwood.Engine;

/// <summary>
/// A closed box showing the chosen option in <see cref="captionText"/>; clicking it (or Return while
/// focused) opens the list of options over everything else, and choosing one sets <see cref="value"/>.
/// A click beside the open list closes it without a change.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public OptionData(string text) => this.text = text;
        public string text { get; set; }
    }

    private int _value;
    private DropdownList? _open;

    public List<OptionData> options { get; } = new();
    public Text? captionText { get; set; }
    /// <summary>The colour of the open list's texts; unset, the caption's (which may be meant for a dark button, not the pale list).</summary>
    public Color? itemTextColor { get; set; }
    public UiEvent<int> onValueChanged { get; } = new();

    /// <summary>The index of the chosen option, kept inside the options; a change is announced.</summary>
    public int value
    {
        get => _value;
        set
        {
            if (options.Count == 0) return;
            int v = Math.Clamp(value, 0, options.Count - 1);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            onValueChanged.Invoke(_value);
        }
    }

    public bool IsExpanded => _open is not null;

    public void SetValueWithoutNotify(int v)
    {
        _value = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        SetValueWithoutNotify(0);
    }

    /// <summary>Writes the chosen option's text into the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText is not null) captionText.text = _value < options.Count ? options[_value].text : "";
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        if (_open is not null || !IsInteractable() || options.Count == 0) return;
        _open = DropdownList.Open(this);
    }

    /// <summary>Closes the list, if open.</summary>
    public void Hide()
    {
        var open = _open;
        _open = null;
        open?.Close();
    }

    public void OnPointerClick(PointerEventData eventData) => Show();

    internal override void OnSubmit()
    {
        Show();
        _open?.FocusItem(_value);
    }

    internal void Choose(int index, bool byFocus)
    {
        Hide();
        value = index;
        if (byFocus) Select();
    }

    internal override void EngineDisable()
    {
        Hide();
        base.EngineDisable();
    }
}
