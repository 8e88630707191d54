using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>
/// Marks a button as the way back from where it stands (a dialog's close cross or "no", the menu's
/// back button, the pause panel's "go on"). The pad's B and Backspace press the topmost one the player
/// can see, so they always go back exactly one step.
/// </summary>
public sealed class BackStep : Behaviour
{
    /// <summary>Presses the visible way back drawn on top; false when there is none on the screen.</summary>
    public static bool PressTopmost()
    {
        var ui = Runtime.Current.Ui;
        var drawn = ui.DrawOrder();
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            if (drawn[i].GetComponent<BackStep>() is null || drawn[i].GetComponent<Button>() is not { } button) continue;
            if (!ui.IsReachable(button)) continue;
            ui.Click(button.gameObject);
            return true;
        }
        return false;
    }

    /// <summary>The keys that step back: the pad's B and Backspace (Escape is the device's back key, which the scenes handle themselves).</summary>
    public static bool KeyDown() =>
        !Runtime.Current.Ui.navigationPaused && (Input.GetPadButtonDown(PadButton.B) || Input.GetKeyDown(KeyCode.Backspace));
}

/// <summary>In the main menu a step back from the home screen, where there is no way back, asks to quit.</summary>
public sealed class MenuBackKeys : Behaviour
{
    public UIManagerScript? manager;

    protected override void Update()
    {
        if (!AdvertScreens.TakesBackKey && BackStep.KeyDown() && !BackStep.PressTopmost()) manager?.ShowQuitPanel();
    }
}

/// <summary>In a level a step back closes the pause panel or a dialog; during play it does nothing.</summary>
public sealed class LevelBackKeys : Behaviour
{
    protected override void Update()
    {
        if (!AdvertScreens.TakesBackKey && BackStep.KeyDown()) BackStep.PressTopmost();
    }
}
