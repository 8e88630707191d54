using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Ui;

/// <summary>
/// The on-screen controls are the way to play in touch mode; on the desktop the keyboard and pad play,
/// so the panel stays in place for the level flow but is invisible and lets the pointer through.
/// </summary>
public sealed class TouchControls : Behaviour
{
    protected override void Start()
    {
        if (!Application.isDesktopDevelopment) return;
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
    }
}
