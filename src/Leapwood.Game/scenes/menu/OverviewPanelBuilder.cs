/*
 * Builds the dialog that lists nine upgrade tracks and hands its texts to UpgradeInfoPanel, which
 * the button passed in opens. Rows are made from the top down, and the row number is the only link
 * between a caption, its value and its track. The button belongs to the upgrade panel, so that
 * panel has to be built first.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>The upgrade overview: one row per track, caption on the left and the level in effect on the right.</summary>
internal static class OverviewPanelBuilder
{
    private const int Rows = 9;

    public static GameObject Build(MenuContext ctx, Button openButton)
    {
        var (panel, box) = MenuKit.Dialog(ctx.Canvas, "OverviewPanel", 1300f, 880f);
        // Below the coin balance, which the player compares with what the upgrades cost.
        ((RectTransform)box).anchoredPosition = new System.Numerics.Vector2(0f, -40f);
        var overview = panel.AddComponent<UpgradeInfoPanel>();
        overview.languageManager = ctx.Strings;
        overview.lvlOverviewPan = panel;
        overview.lvlOverviewTitle = MenuKit.Caption(box, "Title", Place.At(0.5f, 1f, 0f, -24f, 1200f, 80f), 58);
        overview.lvlOverviewDesc = MenuKit.Caption(box, "Description", Place.At(0.5f, 1f, 0f, -100f, 1000f, 96f), 34);
        var captions = new Text[Rows];
        for (int row = 0; row < Rows; row++)
        {
            // Row 8 starts at -200 - 8 * 72 = -776 and ends at -842, inside the box height of 880.
            // A tenth row would end at -914, outside it.
            float y = -200f - row * 72f;
            captions[row] = MenuKit.Caption(box, "Caption" + row, Place.At(0f, 1f, 60f, y, 640f, 66f), 40, TextAnchor.MiddleLeft);
            // Values are told apart only by their place in this list, so its order has to match
            // the caption assignments below: 0 is checkpoints, 8 is plane speed.
            overview.levels.Add(MenuKit.Caption(box, "Value" + row, Place.At(1f, 1f, -60f, y, 520f, 66f), 40, TextAnchor.MiddleRight));
        }
        (overview.lvlOverviewCheckpoints, overview.lvlOverviewLives, overview.lvlOverviewLife, overview.lvlOverviewRabbJump, overview.lvlOverviewRabbSpeed,
         overview.lvlOverviewCarAcc, overview.lvlOverviewCarSpeed, overview.lvlOverviewPlaneTilt, overview.lvlOverviewPlaneSpeed) =
            (captions[0], captions[1], captions[2], captions[3], captions[4], captions[5], captions[6], captions[7], captions[8]);
        MenuKit.CloseCross(panel, box);
        openButton.onClick.AddListener(overview.ShowLvlOverviewPan);
        return panel;
    }
}
