using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// Turns the mouse, each finger and each scripted press into pointer events. A press goes to the
/// nearest down handler above the object hit; that object hears the release, and a click when the
/// release is over the same object. Drags go to the nearest drag handler found at the press; enter and
/// exit follow the nearest enter handler under the pointer (a finger hovers only while it touches).
/// A release forced by focus loss ends presses without clicking: the player did not let go.
/// </summary>
internal sealed class PointerRouter
{
    private const int MouseId = -1;

    private readonly UiSystem _ui;
    private readonly PointerEventData _mouse = new(MouseId);
    private readonly Dictionary<int, PointerEventData> _touches = new();
    // By reference: destroyed objects all compare equal to null, and so to each other.
    private readonly Dictionary<GameObject, PointerEventData> _scripted = new(ReferenceEqualityComparer.Instance);
    private int _nextScriptedId = MouseId - 1;
    private int _frame;
    private bool _releasedByFocusLoss;

    public PointerRouter(UiSystem ui) => _ui = ui;

    public void Process(DeviceState device, bool releasedByFocusLoss)
    {
        _frame++;
        _releasedByFocusLoss = releasedByFocusLoss;
        Step(_mouse, device.PointerPosition, device.PointerPresent && device.PointerHeld, device.PointerPresent);

        var touches = device.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!_touches.TryGetValue(touch.Id, out var p)) _touches[touch.Id] = p = new PointerEventData(touch.Id);
            p.SeenFrame = _frame;
            Step(p, touch.Position, held: true, hovers: true);
        }
        foreach (var p in _touches.Values)
            if (p.Held && p.SeenFrame != _frame) Step(p, p.position, held: false, hovers: false);
    }

    /// <summary>Holds a scripted finger on <paramref name="widget"/>'s centre; false if one already holds it.</summary>
    public bool Press(GameObject widget)
    {
        if (_scripted.ContainsKey(widget)) return false;
        var p = new PointerEventData(_nextScriptedId--) { position = _ui.GetScreenRect(widget).center };
        _scripted[widget] = p;
        Hover(p, widget);
        Press(p, widget);
        return true;
    }

    /// <summary>Lifts the scripted finger from <paramref name="widget"/>; false if none holds it.</summary>
    public bool Release(GameObject widget)
    {
        if (!_scripted.Remove(widget, out var p)) return false;
        Release(p, widget);
        Hover(p, null);
        return true;
    }

    public void Reset()
    {
        _mouse.Reset();
        foreach (var p in _touches.Values) p.Reset();
        _scripted.Clear();
    }

    private void Step(PointerEventData p, Vector2 position, bool held, bool hovers)
    {
        p.delta = position - p.position;
        p.position = position;
        var hit = held || hovers || p.Held ? _ui.RaycastCurrent(position) : null;
        if (held && !p.Held)
        {
            Hover(p, hit);
            Press(p, hit);
        }
        else if (!held && p.Held)
        {
            Release(p, _releasedByFocusLoss ? null : hit);
            Hover(p, hovers ? hit : null);
        }
        else
        {
            if (held && p.delta != Vector2.Zero && p.pointerDrag is { } drag)
                Execute<IDragHandler>(drag, p, static (h, e) => h.OnDrag(e));
            Hover(p, hovers ? hit : null);
        }
    }

    private void Press(PointerEventData p, GameObject? hit)
    {
        p.Held = true;
        p.pressPosition = p.position;
        _ui.Select(null);
        if (hit is null)
        {
            p.pointerPress = p.pointerDrag = null;
            return;
        }
        var down = Handler<IPointerDownHandler>(hit);
        if (down is not null) Execute<IPointerDownHandler>(down, p, static (h, e) => h.OnPointerDown(e));
        p.pointerPress = down ?? Handler<IPointerClickHandler>(hit);
        p.pointerDrag = Handler<IDragHandler>(hit);
    }

    /// <summary>Up to the pressed object; a click too when the release is over it (<paramref name="hit"/> null: never).</summary>
    private static void Release(PointerEventData p, GameObject? hit)
    {
        p.Held = false;
        var press = p.pointerPress;
        p.pointerPress = p.pointerDrag = null;
        if (press is null || press.IsDestroyed) return;
        Execute<IPointerUpHandler>(press, p, static (h, e) => h.OnPointerUp(e));
        if (hit is not null && Handler<IPointerClickHandler>(hit) == press)
            Execute<IPointerClickHandler>(press, p, static (h, e) => h.OnPointerClick(e));
    }

    private static void Hover(PointerEventData p, GameObject? hit)
    {
        var target = hit is null ? null : Handler<IPointerEnterHandler>(hit);
        if (target == p.pointerEnter) return;
        var old = p.pointerEnter;
        p.pointerEnter = target;
        if (old is not null && !old.IsDestroyed) Execute<IPointerExitHandler>(old, p, static (h, e) => h.OnPointerExit(e));
        if (target is not null) Execute<IPointerEnterHandler>(target, p, static (h, e) => h.OnPointerEnter(e));
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with a live component implementing <typeparamref name="T"/>.</summary>
    internal static GameObject? Handler<T>(GameObject start) where T : class
    {
        for (var t = start.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.gameObject;
        }
        return null;
    }

    /// <summary>Calls every live <typeparamref name="T"/> on <paramref name="target"/>; one that throws is logged and the rest still hear it.</summary>
    private static void Execute<T>(GameObject target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i])) continue;
            try { call(handler, e); }
            catch (Exception ex) { Debug.LogException(new Exception($"{handler.GetType().Name} on '{target.name}': {ex.GetType().Name}: {ex.Message}", ex)); }
        }
    }

    private static bool IsLive(Component c) => c.isActiveAndEnabled;
}
