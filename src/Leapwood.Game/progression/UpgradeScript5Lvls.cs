/*
 * Supplies the five-step data that the UpgradeGroup base class asks for through its overrides:
 * saved keys, prices, unlocked flags and the step now shown. UseTrack points one instance at a
 * track by filling in the key names, and the overrides then read those fields on every call, so a
 * later UseTrack redirects the same object. The flags and the shown level live in public fields on
 * this object, and nothing here writes them to the store.
 */
namespace Leapwood.Game;

/// <summary>A five-level upgrade track whose saved keys the scene names.</summary>
public sealed class UpgradeScript5Lvls : UpgradeGroup
{
    public int level1Cost, level2Cost, level3Cost, level4Cost, level5Cost;
    public string mainStringPP = "";
    public string stringToOutsidePP = "";
    public string internalString1PP = "", internalString2PP = "", internalString3PP = "", internalString4PP = "", internalString5PP = "";
    public int level;
    public bool level1Unlocked, level2Unlocked, level3Unlocked, level4Unlocked, level5Unlocked;

    public void IncrementUpgrade() => BrowseUp();
    public void DecrementUpgrade() => BrowseDown();

    protected override int Top => 5;
    protected override string BrowseKey => mainStringPP;
    protected override string SelectedKey => stringToOutsidePP;
    protected override int Shown { get => level; set => level = value; }
    protected override string CounterLabel(int n) => Count(n, 5);

    /// <summary>
    /// The last arm catches 5 and also any number outside 1 to 5, so BoughtKey(0) gives the fifth
    /// key instead of throwing; Price, IsUnlocked and Unlock fall through the same way.
    /// </summary>
    protected override string BoughtKey(int n) => n switch
    {
        1 => internalString1PP, 2 => internalString2PP, 3 => internalString3PP, 4 => internalString4PP, _ => internalString5PP,
    };

    protected override int Price(int n) => n switch
    {
        1 => level1Cost, 2 => level2Cost, 3 => level3Cost, 4 => level4Cost, _ => level5Cost,
    };

    protected override bool IsUnlocked(int n) => n switch
    {
        1 => level1Unlocked, 2 => level2Unlocked, 3 => level3Unlocked, 4 => level4Unlocked, _ => level5Unlocked,
    };

    protected override void Unlock(int n)
    {
        switch (n)
        {
            case 1: level1Unlocked = true; break;
            case 2: level2Unlocked = true; break;
            case 3: level3Unlocked = true; break;
            case 4: level4Unlocked = true; break;
            default: level5Unlocked = true; break;
        }
    }

    /// <summary>Names the keys of the track with this prefix ("RabbitJump"): its bought flags and its selected key.</summary>
    public void UseTrack(string prefix, string browseKey)
    {
        mainStringPP = browseKey;
        // With prefix "CarSpeed" this gives "CarSpeedLevelSelected", the same text as
        // SavedKeys.CarSpeedLevelSelected, and the flags run from "CarSpeedLevel1State" to
        // "CarSpeedLevel5State".
        stringToOutsidePP = prefix + "LevelSelected";
        internalString1PP = SavedKeys.LevelState(prefix, 1);
        internalString2PP = SavedKeys.LevelState(prefix, 2);
        internalString3PP = SavedKeys.LevelState(prefix, 3);
        internalString4PP = SavedKeys.LevelState(prefix, 4);
        internalString5PP = SavedKeys.LevelState(prefix, 5);
    }
}
