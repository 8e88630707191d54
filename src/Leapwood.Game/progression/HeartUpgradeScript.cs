/*
 * Describes a three-step ladder to UpgradeGroup, which does the browsing, buying and saving
 * through these overrides.
 */
namespace Leapwood.Game;

/// <summary>The three-level hearts track: each level slows the heroine's health drain.</summary>
public sealed class HeartUpgradeScript : UpgradeGroup
{
    public int heartLevel1Cost, heartLevel2Cost, heartLevel3Cost;
    public int heartLevel;
    /// <summary>
    /// No level is owned at first, so ShowManager saves no selected level until level 1 is bought,
    /// and the overview reads its default of 0 until then.
    /// </summary>
    public bool level1Unlocked, level2Unlocked, level3Unlocked;

    public void IncrementHeartUpgrade() => BrowseUp();
    public void DecrementHeartUpgrade() => BrowseDown();

    protected override int Top => 3;
    protected override string BrowseKey => "HeartLevel";
    protected override string SelectedKey => SavedKeys.HeartLevelSelected;
    protected override string BoughtKey(int n) => SavedKeys.LevelState("Heart", n);
    protected override string CounterLabel(int n) => Count(n, 3);
    protected override int Shown { get => heartLevel; set => heartLevel = value; }
    protected override int Price(int n) => n switch { 1 => heartLevel1Cost, 2 => heartLevel2Cost, _ => heartLevel3Cost };
    protected override bool IsUnlocked(int n) => n switch { 1 => level1Unlocked, 2 => level2Unlocked, _ => level3Unlocked };

    protected override void Unlock(int n)
    {
        // Any n above 2 sets level 3; CheckLevelState and BuyLevel pass only 1 to Top.
        if (n == 1) level1Unlocked = true;
        else if (n == 2) level2Unlocked = true;
        else level3Unlocked = true;
    }
}
