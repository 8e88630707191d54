/*
 * Builds the notice's canvas and hidden banner in code, then hands the banner to the notice
 * component that is returned.
 */
using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Ui;

/// <summary>The banner of <see cref="SavingStoppedNotice"/>, on a canvas above every other, hidden until needed.</summary>
public static class SavingStoppedBanner
{
    public static SavingStoppedNotice Build()
    {
        var canvas = UiKit.Canvas("SavingStoppedCanvas", sortingOrder: 1000);
        var banner = UiKit.Image(canvas.transform, "SavingStopped", Place.At(0.5f, 0f, 0f, 90f, 1500f, 110f), null, new Color(0.1f, 0.07f, 0.05f, 0.85f));
        banner.raycastTarget = false;
        UiKit.Label(banner.transform, "Text", Place.Fill, SavingStoppedNotice.Message, 34, color: UiKit.Cream, bold: false);
        banner.gameObject.SetActive(false);
        // The notice sits on the canvas, not on the banner, so hiding the banner leaves the
        // notice's own object active.
        var notice = canvas.AddComponent<SavingStoppedNotice>();
        notice.banner = banner.gameObject;
        return notice;
    }
}
