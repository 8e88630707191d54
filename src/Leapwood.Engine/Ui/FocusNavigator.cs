using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// Keyboard and pad focus: an arrow or d-pad press moves the focus to the nearest selectable in that
/// direction; Return or the pad's A presses the focused widget. Only what the player could click can
/// take the focus: a live, interactable widget with navigation on, facing the player (not turned
/// edge-on), on the screen, and not covered by anything that catches the pointer (a dialog above it).
/// Once the keys are in use the focus is never lost: when the focused widget goes away (its page
/// closed), the focus lands on the new page's widget nearest the top middle, so Return always presses
/// something the player can see. A mouse press hands control back to the pointer.
/// Widgets with navigation None are never focused, so the touch controls of a level can opt out and
/// the arrows stay free for walking.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>Where a page's first focus is sought, as a fraction of the screen from the bottom left.</summary>
    private static readonly Vector2 s_landing = new(0.5f, 0.75f);

    private readonly UiSystem _ui;

    public FocusNavigator(UiSystem ui) => _ui = ui;

    /// <summary>The keys moved the focus since the last mouse press: the focus is shown and kept.</summary>
    public bool KeysInUse { get; private set; }

    public void Process(InputState input)
    {
        if (input.PointerDown) KeysInUse = false;
        var direction = PressedDirection(input);
        bool submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetPadDown(PadButton.A);

        var current = _ui.selected;
        bool reachable = current is not null && IsReachable(current);
        if ((direction is not null || submit) && !KeysInUse && AnyReachable())
        {
            KeysInUse = true;
            // The first key press only shows where the focus is.
            if (!reachable) { Land(); return; }
        }
        if (!KeysInUse) return;
        if (!reachable) { Land(); return; }

        if (direction is { } d && !current!.OnMove(d) && Nearest(current, d) is { } next) _ui.Select(next);
        else if (submit) current!.OnSubmit();
    }

    /// <summary>Whether the player can see and click the widget right now.</summary>
    public bool IsReachable(Selectable s)
    {
        if (!s.CanBeNavigatedTo || s.transform is not RectTransform rt) return false;
        var bounds = rt.WorldBounds;
        if (bounds.width < 2f || bounds.height < 2f) return false;
        var centre = bounds.center;
        if (centre.X < 0f || centre.Y < 0f || centre.X > Screen.width || centre.Y > Screen.height) return false;
        if (s.targetGraphic is { } g && g.displayColor.a < 0.05f) return false;
        return _ui.RaycastCurrent(centre)?.GetComponentInParent<Selectable>() == s;
    }

    private static MoveDirection? PressedDirection(InputState input) =>
        input.GetKeyDown(KeyCode.LeftArrow) || input.GetPadDown(PadButton.DPadLeft) ? MoveDirection.Left
        : input.GetKeyDown(KeyCode.RightArrow) || input.GetPadDown(PadButton.DPadRight) ? MoveDirection.Right
        : input.GetKeyDown(KeyCode.UpArrow) || input.GetPadDown(PadButton.DPadUp) ? MoveDirection.Up
        : input.GetKeyDown(KeyCode.DownArrow) || input.GetPadDown(PadButton.DPadDown) ? MoveDirection.Down
        : null;

    private bool AnyReachable()
    {
        var candidates = _ui.Selectables;
        for (int i = 0; i < candidates.Count; i++)
            if (IsReachable(candidates[i])) return true;
        return false;
    }

    private void Land()
    {
        var target = new Vector2(Screen.width, Screen.height) * s_landing;
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        var candidates = _ui.Selectables;
        for (int i = 0; i < candidates.Count; i++)
        {
            var s = candidates[i];
            if (!IsReachable(s)) continue;
            float d = Vector2.DistanceSquared(((RectTransform)s.transform).WorldBounds.center, target);
            if (d < bestDistance) { bestDistance = d; best = s; }
        }
        _ui.Select(best);
    }

    /// <summary>
    /// The candidate with the least distance along the direction plus its distance across: the
    /// next row down comes before a farther one straight below, so a column of signposts is walked in order.
    /// </summary>
    private Selectable? Nearest(Selectable from, MoveDirection direction)
    {
        if (from.transform is not RectTransform fromRect) return null;
        var dir = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        var bounds = fromRect.WorldBounds;
        var origin = bounds.center + dir * bounds.size / 2f;
        Selectable? best = null;
        float bestCost = float.MaxValue;
        var candidates = _ui.Selectables;
        for (int i = 0; i < candidates.Count; i++)
        {
            var s = candidates[i];
            if (s == from || !IsReachable(s)) continue;
            var offset = ((RectTransform)s.transform).WorldBounds.center - origin;
            float along = Vector2.Dot(dir, offset);
            if (along <= 0f) continue;
            float across = MathF.Abs(dir.X * offset.Y - dir.Y * offset.X);
            float cost = along + across;
            if (cost < bestCost) { bestCost = cost; best = s; }
        }
        return best;
    }
}
