/*
 * Builds tweens and writes their values to the target. Each creation function calls add, which
 * attaches the tween to the holder and looks up the target's components, then Between, which packs
 * start and end into vectors whatever the property is. While the tween runs, Advance interpolates
 * between those vectors and hands the result to ApplyValue, which unpacks it by type. The packing
 * here and the unpacking there must therefore agree: alpha and the active flag travel in X,
 * colours in X, Y and Z.
 */
using System.Numerics;
using Leapwood.Engine;

namespace UIAnimation;

/// <summary>One pair of creation functions per property: with an explicit start, or starting where the target is.</summary>
public sealed partial class BETween
{
    private BETween Between(Vector3 start, Vector3 end, bool explicitStart)
    {
        from = start;
        to = end;
        current = start;
        // Only an explicit start is written to the target by ApplyStart once the delay is over;
        // otherwise the target is left alone until the first interpolated value.
        applyFrom = explicitStart;
        return this;
    }

    /// <summary>
    /// The start is read now, not when the delay ends, so a target moved during the delay jumps
    /// back to the place it had at creation.
    /// </summary>
    public static BETween position(GameObject go, float duration, Vector3 pos) =>
        add(go, duration, BETweenType.position).Between(go.transform.localPosition, pos, false);
    public static BETween position(GameObject go, float duration, Vector3 from, Vector3 pos) =>
        add(go, duration, BETweenType.position).Between(from, pos, true);

    /// <summary>
    /// The angles are interpolated as plain numbers, not along the shortest turn: from 350 to 10 a
    /// linear tween passes 180 halfway.
    /// </summary>
    public static BETween rotation(GameObject go, float duration, Vector3 rot) =>
        add(go, duration, BETweenType.rotation).Between(go.transform.localEulerAngles, rot, false);
    public static BETween rotation(GameObject go, float duration, Vector3 from, Vector3 rot) =>
        add(go, duration, BETweenType.rotation).Between(from, rot, true);

    public static BETween scale(GameObject go, float duration, Vector3 scale) =>
        add(go, duration, BETweenType.scale).Between(go.transform.localScale, scale, false);
    public static BETween scale(GameObject go, float duration, Vector3 from, Vector3 scale) =>
        add(go, duration, BETweenType.scale).Between(from, scale, true);

    public static BETween alpha(GameObject go, float duration, float alpha)
    {
        var tween = add(go, duration, BETweenType.alpha);
        // The order group, image, mesh matches the one in ApplyValue, so the start is read from
        // the component that will be written. With none of them it starts at 1.
        float a = tween.canvasGroup is { } g ? g.alpha : tween.image is { } i ? i.color.a : tween.meshRender is { } m ? m.material.color.a : 1f;
        return tween.Between(new Vector3(a, 0f, 0f), new Vector3(alpha, 0f, 0f), false);
    }
    public static BETween alpha(GameObject go, float duration, float from, float alpha) =>
        add(go, duration, BETweenType.alpha).Between(new Vector3(from, 0f, 0f), new Vector3(alpha, 0f, 0f), true);

    public static BETween color(GameObject go, float duration, Color color)
    {
        var tween = add(go, duration, BETweenType.color);
        // Only red, green and blue are taken; the opacity of the colour passed in has no effect.
        var c = tween.image is { } i ? i.color : tween.meshRender is { } m ? m.material.color : Color.white;
        return tween.Between(new Vector3(c.r, c.g, c.b), new Vector3(color.r, color.g, color.b), false);
    }
    public static BETween color(GameObject go, float duration, Color from, Color color) =>
        add(go, duration, BETweenType.color).Between(new Vector3(from.r, from.g, from.b), new Vector3(color.r, color.g, color.b), true);

    /// <summary>
    /// The start counts as off. Switching on with a linear curve therefore keeps the object off
    /// until progress passes one half, while switching off applies from the first update after the
    /// delay.
    /// </summary>
    public static BETween enable(GameObject go, float duration, bool enable) =>
        add(go, duration, BETweenType.active).Between(Vector3.Zero, Flag(enable), false);
    /// <summary>
    /// Here to is the state at the start and enable the state at the end.
    /// </summary>
    public static BETween enable(GameObject go, float duration, bool to, bool enable) =>
        add(go, duration, BETweenType.active).Between(Flag(to), Flag(enable), true);

    public static BETween anchoredPosition3D(GameObject go, float duration, Vector3 pos) =>
        add(go, duration, BETweenType.anchoredPosition3D).Between(Anchored(go), pos, false);
    public static BETween anchoredPosition3D(GameObject go, float duration, Vector3 from, Vector3 pos) =>
        add(go, duration, BETweenType.anchoredPosition3D).Between(from, pos, true);

    /// <summary>
    /// Two-dimensional values carry a Z of 0, which ApplyValue drops again.
    /// </summary>
    public static BETween anchoredPosition(GameObject go, float duration, Vector2 pos) =>
        add(go, duration, BETweenType.anchoredPosition).Between(Anchored(go), new Vector3(pos, 0f), false);
    public static BETween anchoredPosition(GameObject go, float duration, Vector2 from, Vector2 pos) =>
        add(go, duration, BETweenType.anchoredPosition).Between(new Vector3(from, 0f), new Vector3(pos, 0f), true);

    public static BETween size(GameObject go, float duration, Vector2 size) =>
        add(go, duration, BETweenType.size).Between(go.transform is RectTransform r ? new Vector3(r.rect.width, r.rect.height, 0f) : Vector3.Zero, new Vector3(size, 0f), false);
    public static BETween size(GameObject go, float duration, Vector2 from, Vector2 size) =>
        add(go, duration, BETweenType.size).Between(new Vector3(from, 0f), new Vector3(size, 0f), true);

    /// <summary>
    /// On is 1 and off is 0 in X, so the 0.5 threshold in ApplyValue and Advance tells them apart.
    /// </summary>
    private static Vector3 Flag(bool on) => on ? Vector3.UnitX : Vector3.Zero;

    /// <summary>
    /// A target without a RectTransform starts from zero; writing to it later logs an error.
    /// </summary>
    private static Vector3 Anchored(GameObject go) =>
        go.transform is RectTransform r ? new Vector3(r.anchoredPosition, 0f) : Vector3.Zero;

    /// <summary>Writes <paramref name="value"/> to the target's property; a missing part is logged and skipped.</summary>
    public void ApplyValue(Vector3 value)
    {
        // Alpha, colour and active skip a missing component silently; the other types log it.
        switch (type)
        {
            case BETweenType.position:
                if (tr) tr!.localPosition = value; else Debug.LogError("Xq4Rt8PzLm - placement missing, position not set");
                break;
            case BETweenType.rotation:
                if (tr) tr!.localRotation = EulerAngles.ToQuaternion(value); else Debug.LogError("Hc7Wn2KsVd - placement missing, rotation not set");
                break;
            case BETweenType.scale:
                if (tr) tr!.localScale = value; else Debug.LogError("Tb5Jy9QeRa - placement missing, scale not set");
                break;
            case BETweenType.alpha:
                // Only the first component found is changed, so a canvas group takes the fade and
                // the image's own alpha stays as it is.
                if (canvasGroup) canvasGroup!.alpha = value.X;
                else if (image) image!.color = image.color with { a = value.X };
                else if (meshRender) meshRender!.material.color = meshRender.material.color with { a = value.X };
                break;
            case BETweenType.color:
                // The current opacity is kept, so a colour tween and an alpha tween can run on one
                // image together.
                if (image) image!.color = new Color(value.X, value.Y, value.Z, image.color.a);
                else if (meshRender) meshRender!.material.color = new Color(value.X, value.Y, value.Z, meshRender.material.color.a);
                break;
            case BETweenType.active:
                if (goTarget) goTarget!.SetActive(value.X > 0.5f);
                break;
            case BETweenType.anchoredPosition3D:
                if (rt) rt!.anchoredPosition3D = value; else Debug.LogError("Mf3Gu6LoNb - layout rectangle missing, three-dimensional anchored position not set");
                break;
            case BETweenType.anchoredPosition:
                if (rt) rt!.anchoredPosition = new Vector2(value.X, value.Y); else Debug.LogError("Pz8Dk1WiEc - layout rectangle missing, anchored position not set");
                break;
            case BETweenType.size:
                if (rt) rt!.sizeDelta = new Vector2(value.X, value.Y); else Debug.LogError("Sv2Ha5XyQo - layout rectangle missing, size not set");
                break;
        }
    }
}
