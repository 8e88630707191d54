using System.Numerics;

namespace Leapwood.Engine;

/// <summary>
/// Keyboard and pad focus: an arrow or d-pad press moves the focus to the nearest selectable in that
/// direction (or, with nothing focused, to the topmost one drawn); Return or the pad's A presses the
/// focused widget. Widgets with navigation None are never focused, so the touch controls of a level
/// can opt out and the arrows stay free for walking.
/// </summary>
internal sealed class FocusNavigator
{
    private readonly UiSystem _ui;

    public FocusNavigator(UiSystem ui) => _ui = ui;

    public void Process(InputState input)
    {
        if (PressedDirection(input) is { } direction) Move(direction);
        bool submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetPadDown(PadButton.A);
        if (submit && _ui.selected is { } focused && focused.IsInteractable()) focused.OnSubmit();
    }

    private static MoveDirection? PressedDirection(InputState input) =>
        input.GetKeyDown(KeyCode.LeftArrow) || input.GetPadDown(PadButton.DPadLeft) ? MoveDirection.Left
        : input.GetKeyDown(KeyCode.RightArrow) || input.GetPadDown(PadButton.DPadRight) ? MoveDirection.Right
        : input.GetKeyDown(KeyCode.UpArrow) || input.GetPadDown(PadButton.DPadUp) ? MoveDirection.Up
        : input.GetKeyDown(KeyCode.DownArrow) || input.GetPadDown(PadButton.DPadDown) ? MoveDirection.Down
        : null;

    private void Move(MoveDirection direction)
    {
        var current = _ui.selected;
        if (current is null || !current.CanBeNavigatedTo)
        {
            if (Topmost() is { } top) _ui.Select(top);
            return;
        }
        if (current.OnMove(direction)) return;
        if (Nearest(current, direction) is { } next) _ui.Select(next);
    }

    private Selectable? Topmost()
    {
        var graphics = _ui.CurrentDrawOrder;
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var s = graphics[i].TintedBy ?? graphics[i].GetComponent<Selectable>();
            if (s is not null && s.CanBeNavigatedTo) return s;
        }
        return null;
    }

    /// <summary>Scores each candidate by how far it lies along the direction over its squared distance, so near and in line wins.</summary>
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
        float bestScore = 0f;
        var candidates = _ui.Selectables;
        for (int i = 0; i < candidates.Count; i++)
        {
            var s = candidates[i];
            if (s == from || !s.CanBeNavigatedTo || s.transform is not RectTransform rt) continue;
            var offset = rt.WorldBounds.center - origin;
            float along = Vector2.Dot(dir, offset);
            if (along <= 0f) continue;
            float score = along / offset.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
