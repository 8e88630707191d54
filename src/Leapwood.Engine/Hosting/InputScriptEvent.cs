using System.Numerics;

namespace Leapwood.Engine;

/// <summary>One line of an input script: what happens, at which second of frame time, from which line.</summary>
public abstract record InputScriptEvent(double Time, int Line)
{
    /// <summary>Makes the event happen now. Widget trouble is logged with the script's file and line, never thrown.</summary>
    internal abstract void Apply(InjectedInput input, Runtime runtime, string fileName);
}

public sealed record KeyScriptEvent(double Time, int Line, KeyCode Key, bool Down) : InputScriptEvent(Time, Line)
{
    internal override void Apply(InjectedInput input, Runtime runtime, string fileName)
    {
        if (Down) input.KeyDown(Key);
        else input.KeyUp(Key);
    }
}

public sealed record PadScriptEvent(double Time, int Line, PadButton Button, bool Down) : InputScriptEvent(Time, Line)
{
    internal override void Apply(InjectedInput input, Runtime runtime, string fileName)
    {
        if (Down) input.PadDown(Button);
        else input.PadUp(Button);
    }
}

public sealed record StickScriptEvent(double Time, int Line, Vector2 Stick) : InputScriptEvent(Time, Line)
{
    internal override void Apply(InjectedInput input, Runtime runtime, string fileName) => input.Stick(Stick.X, Stick.Y);
}

public sealed record PointerMoveScriptEvent(double Time, int Line, Vector2 Position) : InputScriptEvent(Time, Line)
{
    internal override void Apply(InjectedInput input, Runtime runtime, string fileName) => input.PointerMove(Position);
}

public sealed record PointerButtonScriptEvent(double Time, int Line, bool Down) : InputScriptEvent(Time, Line)
{
    internal override void Apply(InjectedInput input, Runtime runtime, string fileName)
    {
        if (Down) input.PointerDown();
        else input.PointerUp();
    }
}

public enum WidgetAction { Click, Press, Release }

/// <summary>A tap on, or a held finger on, a widget named by path or unique name; the name is resolved when the event is due.</summary>
public sealed record WidgetScriptEvent(double Time, int Line, WidgetAction Action, string Widget) : InputScriptEvent(Time, Line)
{
    internal override void Apply(InjectedInput input, Runtime runtime, string fileName)
    {
        var ui = runtime.Ui;
        if (!ui.TryFindWidget(Widget, out var widget, out var error))
        {
            Debug.LogError($"{fileName}:{Line}: {error}");
            return;
        }
        switch (Action)
        {
            case WidgetAction.Click:
                ui.Click(widget);
                break;
            case WidgetAction.Press:
                if (!ui.Press(widget)) Debug.LogError($"{fileName}:{Line}: '{Widget}' is already pressed");
                break;
            case WidgetAction.Release:
                if (!ui.Release(widget)) Debug.LogError($"{fileName}:{Line}: '{Widget}' is not pressed");
                break;
        }
    }
}

public sealed record FocusScriptEvent(double Time, int Line, bool HasFocus) : InputScriptEvent(Time, Line)
{
    internal override void Apply(InjectedInput input, Runtime runtime, string fileName) => runtime.SetFocus(HasFocus);
}
