/*
 * Supplies the shared UpgradeGroup logic with this track's prices, save keys and unlocked flags,
 * while browsing, buying and saving run in the base class. The ladder has three steps, the first
 * of which counts as owned before any purchase.
 */
namespace Leapwood.Game;

/// <summary>The checkpoints track: "0/2" (no checkpoint) is free and owned from the start, then one and two checkpoints.</summary>
public sealed class CheckPointsUpgradeScript : UpgradeGroup
{
    public int checkPointLevel1Cost, checkPointLevel2Cost, checkPointLevel3Cost;
    public int checkPointLevel;
    /// <summary>
    /// With level 1 true from the start, ShowManager saves 1 as the selected level on a new save
    /// and lets the player browse on to level 2.
    /// </summary>
    public bool level1Unlocked = true, level2Unlocked, level3Unlocked;

    public void IncrementCheckPointUpgrade() => BrowseUp();
    public void DecrementCheckPointUpgrade() => BrowseDown();

    protected override int Top => 3;
    protected override string BrowseKey => "CheckPointLevel";
    protected override string SelectedKey => SavedKeys.CheckPointLevelSelected;
    protected override string BoughtKey(int n) => SavedKeys.LevelState("CheckPoint", n);
    /// <summary>
    /// Steps run from 1 but checkpoints from 0, so step 3 reads "2/2".
    /// </summary>
    protected override string CounterLabel(int n) => Count(n - 1, 2);
    protected override int Shown { get => checkPointLevel; set => checkPointLevel = value; }
    protected override int Price(int n) => n switch { 1 => checkPointLevel1Cost, 2 => checkPointLevel2Cost, _ => checkPointLevel3Cost };
    protected override bool IsUnlocked(int n) => n switch { 1 => level1Unlocked, 2 => level2Unlocked, _ => level3Unlocked };

    protected override void Unlock(int n)
    {
        if (n == 1) level1Unlocked = true;
        else if (n == 2) level2Unlocked = true;
        else level3Unlocked = true;
    }
}
