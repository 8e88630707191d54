using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// The UI of the running game: which canvases and selectables are live, what is drawn in which order,
/// what the pointer hits, and the keyboard and pad focus. Once a frame, after the input is sampled, it
/// routes the pointers and then the focus keys. Hosts use it to draw the UI and to work widgets by name.
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly UiDrawOrder _drawOrder = new();
    private long _drawOrderVersion = -1;
    private int _drawOrderCanvases = -1;
    private readonly PointerRouter _pointers;
    private readonly FocusNavigator _focus;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _pointers = new PointerRouter(this);
        _focus = new FocusNavigator(this);
    }

    /// <summary>The widget with the keyboard and pad focus, if any.</summary>
    public Selectable? selected { get; private set; }

    /// <summary>While set, arrows, Return and the pad leave the focus alone (a control is being rebound and the next press is its new key).</summary>
    public bool navigationPaused { get; set; }

    /// <summary>The focused widget while the player drives the UI with keys or a pad and can see it; the host marks it.</summary>
    public Selectable? shownFocus => _focus.KeysInUse && selected is { } s && _focus.IsReachable(s) ? s : null;

    /// <summary>Whether the player can see and click the widget now: on screen, facing them, not covered.</summary>
    public bool IsReachable(Selectable selectable)
    {
        Refresh();
        return _focus.IsReachable(selectable);
    }

    internal IReadOnlyList<Selectable> Selectables => _selectables;
    internal IReadOnlyList<Graphic> CurrentDrawOrder => _drawOrder.Graphics;

    /// <summary>Live graphics from back to front, as the renderer draws them over the scene.</summary>
    public IReadOnlyList<Graphic> DrawOrder()
    {
        Refresh();
        return _drawOrder.Graphics;
    }

    /// <summary>A widget's screen-aligned bounds in screen pixels (origin bottom left); empty for non-UI objects.</summary>
    public Rect GetScreenRect(GameObject widget)
    {
        FitCanvases();
        return widget.transform is RectTransform rt ? rt.WorldBounds : default;
    }

    /// <summary>The object of the topmost graphic that catches the pointer at a screen position.</summary>
    public GameObject? Raycast(Vector2 screenPosition)
    {
        Refresh();
        return RaycastCurrent(screenPosition);
    }

    /// <summary>Moves the focus to a widget focus can reach (others are ignored); null drops the focus.</summary>
    public void Select(Selectable? selectable)
    {
        if (selectable is null) selected = null;
        else if (selectable.CanBeNavigatedTo) selected = selectable;
    }

    /// <summary>A tap on the widget: press and release at its centre, whatever lies above it.</summary>
    public void Click(GameObject widget)
    {
        if (Press(widget)) Release(widget);
    }

    /// <summary>Puts a finger on the widget and keeps it there (a touch control held); false if one is already there.</summary>
    public bool Press(GameObject widget)
    {
        Refresh();
        return _pointers.Press(widget);
    }

    /// <summary>Lifts the finger that <see cref="Press"/> put on the widget; false if there was none.</summary>
    public bool Release(GameObject widget) => _pointers.Release(widget);

    /// <summary>
    /// Finds an active widget by its path from the root ("Canvas/UpgradePanel/BuyButton") or by its name
    /// when exactly one active object has it; otherwise <paramref name="error"/> says what is wrong.
    /// </summary>
    public bool TryFindWidget(string pathOrName, [NotNullWhen(true)] out GameObject? widget, out string error) =>
        WidgetLookup.TryFind(_runtime.Objects, pathOrName, out widget, out error);

    internal void Register(Canvas canvas) => _canvases.Add(canvas);
    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);
    internal void Register(Selectable selectable) => _selectables.Add(selectable);

    internal void Unregister(Selectable selectable)
    {
        _selectables.Remove(selectable);
        if (selected == selectable) selected = null;
    }

    /// <summary>The frame's UI input: pointers and touches first, then focus moves and presses.</summary>
    internal void ProcessPointer()
    {
        Refresh();
        _pointers.Process(_runtime.InputState.Device, _runtime.InputState.ReleasedByFocusLoss);
        if (!navigationPaused) _focus.Process(_runtime.InputState);
    }

    internal void OnSceneUnloaded()
    {
        navigationPaused = false;
        _pointers.Reset();
        selected = null;
    }

    internal GameObject? RaycastCurrent(Vector2 screenPosition)
    {
        var graphics = _drawOrder.Graphics;
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.isActiveAndEnabled || !g.CatchesPointer) continue;
            if (g.rectTransform.ContainsScreenPoint(screenPosition)) return g.gameObject;
        }
        return null;
    }

    private void Refresh()
    {
        FitCanvases();
        // Asked several times a frame (pointer, focus, drawing); rebuilt only when the hierarchy's shape changed.
        long version = HierarchyVersion.Value;
        if (version == _drawOrderVersion && _canvases.Count == _drawOrderCanvases) return;
        _drawOrder.Rebuild(_canvases);
        _drawOrderVersion = version;
        _drawOrderCanvases = _canvases.Count;
    }

    private void FitCanvases()
    {
        foreach (var c in _canvases) c.FitToScreen();
    }
}
