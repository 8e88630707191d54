using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Ui;

/// <summary>Shows a darkening veil behind its panel for as long as the panel is shown, so the panel reads as the thing to answer.</summary>
public sealed class DimBehind : Behaviour
{
    public GameObject? veil;

    protected override void OnEnable() => veil?.SetActive(true);

    protected override void OnDisable() => veil?.SetActive(false);

    /// <summary>A full-screen veil made just before <paramref name="panel"/> (so drawn under it) and tied to it.</summary>
    public static void Add(Transform canvas, GameObject panel, float darkness = 0.45f)
    {
        var veil = UiKit.Image(canvas, panel.name + "Veil", Place.Fill, null, new Color(0f, 0f, 0f, darkness));
        veil.transform.SetSiblingIndex(panel.transform.GetSiblingIndex());
        veil.gameObject.SetActive(panel.activeSelf);
        panel.AddComponent<DimBehind>().veil = veil.gameObject;
    }
}
