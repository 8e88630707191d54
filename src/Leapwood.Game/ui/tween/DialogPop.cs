using System.Numerics;
using Leapwood.Engine;

namespace UIAnimation;

/// <summary>The pop every dialog opens with: half size to full with an overshoot, fading in over a darkening backdrop.</summary>
internal static class DialogPop
{
    public const float Duration = 0.3f;
    public const float BackdropAlpha = 0.5f;

    /// <summary>Sets the closed look at once, then tweens dialog and backdrop open after <paramref name="delay"/>.</summary>
    public static void Open(Image? dialog, Image? backdrop, float delay)
    {
        if (backdrop is not null)
        {
            backdrop.color = new Color(0f, 0f, 0f, 0f);
            BETween.alpha(backdrop.gameObject, Duration, 0f, BackdropAlpha).With(BETweenMethod.easeOut, delay);
        }
        if (dialog is not null) Grow(dialog.gameObject, delay);
    }

    /// <summary>Half size and transparent at once, then full size with an overshoot and opaque.</summary>
    public static void Grow(GameObject target, float delay)
    {
        target.transform.localScale = new Vector3(0.5f);
        Group(target).alpha = 0f;
        BETween.scale(target, Duration, new Vector3(0.5f), Vector3.One).With(BETweenMethod.easeOutBack, delay);
        BETween.alpha(target, Duration, 0f, 1f).With(BETweenMethod.easeOut, delay);
    }

    public static CanvasGroup Group(GameObject go) => go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();

    private static BETween With(this BETween tween, BETweenMethod method, float delay)
    {
        tween.method = method;
        tween.delay = delay;
        return tween;
    }

    /// <summary>Grows past full size while fading out, then switches the backdrop's object off.</summary>
    public static void Close(Image? dialog, Image backdrop)
    {
        if (dialog is not null)
        {
            Group(dialog.gameObject);
            BETween.scale(dialog.gameObject, Duration, Vector3.One, new Vector3(1.3f)).With(BETweenMethod.easeOut, 0f);
            BETween.alpha(dialog.gameObject, Duration, 1f, 0f).With(BETweenMethod.easeOut, 0f);
        }
        BETween.alpha(backdrop.gameObject, Duration, BackdropAlpha, 0f).With(BETweenMethod.easeOut, 0f);
        BETween.enable(backdrop.gameObject, 0.01f, false).With(BETweenMethod.linear, Duration);
    }
}

/// <summary>Sits on a dialog's full-screen backdrop: pops the dialog open each time it is shown, and closes it.</summary>
public sealed class UIDialogAnimation : Behaviour
{
    public Image? dialog;

    protected override void OnEnable() => DialogPop.Open(dialog, GetComponent<Image>(), 0f);

    public void Hide()
    {
        if (GetComponent<Image>() is { } backdrop) DialogPop.Close(dialog, backdrop);
    }
}

/// <summary>A dialog that pops open a moment after it is shown.</summary>
public sealed class ModalDialogueAnim : Behaviour
{
    public Image? dialog;
    public float delay = 0.5f;

    protected override void OnEnable() => DialogPop.Open(dialog, GetComponent<Image>(), delay);
}

/// <summary>Pops its own object open a moment after it is shown.</summary>
public sealed class HolderAnim : Behaviour
{
    public float delay = 0.5f;

    protected override void OnEnable() => DialogPop.Grow(gameObject, delay);
}
