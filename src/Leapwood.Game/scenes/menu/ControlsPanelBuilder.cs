/*
 * Builds the controls dialog on the menu canvas and the button in Settings that opens it. Each
 * GameAction value gets a ControlRow, which is added to the ControlsMenu with its caption and
 * buttons; the menu component, not this builder, holds what is needed to react to them.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>The controls page opened from Settings: a line per action with its key and pad button, and a reset.</summary>
internal static class ControlsPanelBuilder
{
    private const float RowHeight = 104f;

    public static void Build(MenuContext ctx, Transform settingsPanel)
    {
        var (panel, box) = MenuKit.Dialog(ctx.Canvas, "ControlsPanel", 1500f, 980f);
        var menu = panel.AddComponent<ControlsMenu>();
        menu.languageManager = ctx.Strings;
        menu.title = MenuKit.Caption(box, "Title", Place.At(0.5f, 1f, 0f, -24f, 1100f, 90f), 56);
        MenuKit.CloseCross(panel, box);

        int i = 0;
        foreach (var action in Enum.GetValues<GameAction>())
        {
            // The first row sits at -140, the second at -244, the third at -348. The reset
            // button's top edge is 834 below the top of the 980 high box, so six rows fit: the
            // sixth ends at 750, a seventh would end at 854.
            float y = -140f - i++ * RowHeight;
            var row = new ControlRow { action = action };
            row.caption = MenuKit.Caption(box, action + "Caption", Place.At(0f, 1f, 70f, y, 520f, 90f), 44, TextAnchor.MiddleLeft);
            row.keyButton = MenuKit.TextButton(box, action + "Key", Place.At(0f, 1f, 620f, y, 460f, 90f), out var keyText, 38);
            row.padButton = MenuKit.TextButton(box, action + "Pad", Place.At(0f, 1f, 1110f, y, 330f, 90f), out var padText, 38);
            (row.keyText, row.padText) = (keyText, padText);
            menu.rows.Add(row);
        }
        menu.resetButton = MenuKit.TextButton(box, "ResetButton", Place.At(0.5f, 0f, 0f, 36f, 560f, 110f), out var resetText, 40);
        menu.resetText = resetText;

        var open = MenuKit.TextButton(settingsPanel, "ControlsButton", Place.At(0.5f, 0f, 0f, 40f, 460f, 110f), out var openText, 44);
        // The listener captures the dialog itself, so reopening shows the same rows again and
        // builds nothing.
        open.onClick.AddListener(() => panel.SetActive(true));
        var caption = openText.gameObject.AddComponent<StringTableText>();
        (caption.languageManager, caption.key) = (ctx.Strings, "controlsTitle");
    }
}
