/*
 * Wires two map buttons to the requirement check of LevelNeededManager and refreshes their
 * pictures each time the object is enabled.
 */
using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The two extra levels' buttons: always open, each going through the requirement check.</summary>
public sealed class ExtraLevelsControlScript : Behaviour
{
    public LevelNeededManager? levelNeededManager;
    public Button?[] extraLevelBtns = new Button?[2];
    public Image?[] extraLevelsLockImages = new Image?[2];
    public Sprite? unlockedImage;
    public Image? egyptBtnImage, russiaBtnImage;
    public Sprite? egyptBtnPreviewImg, russiaBtnPreviewImg;

    protected override void OnEnable() => RefreshExtraButtons();

    public void RefreshExtraButtons()
    {
        // Enabling runs this again, so old listeners go first; otherwise one click would run the
        // check once per past enable.
        foreach (var button in extraLevelBtns) button?.onClick.RemoveAllListeners();
        foreach (var badge in extraLevelsLockImages)
            if (badge is not null) badge.sprite = unlockedImage;
        if (egyptBtnImage is not null) egyptBtnImage.sprite = egyptBtnPreviewImg;
        if (russiaBtnImage is not null) russiaBtnImage.sprite = russiaBtnPreviewImg;
        // Levels 26 and 27 fall to the default case of LevelUpgrades.Keys, so they are measured by
        // jump and running speed.
        extraLevelBtns[0]?.onClick.AddListener(() => levelNeededManager?.CheckLevels(26));
        extraLevelBtns[1]?.onClick.AddListener(() => levelNeededManager?.CheckLevels(27));
    }
}
