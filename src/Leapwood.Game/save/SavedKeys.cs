/*
 * Holds the exact texts under which progress and settings are stored, so that code writing a value
 * and code reading it meet on the same key. Fixed names are constants, and numbered ones are
 * composed by methods that format the number in the invariant culture, which keeps a key the same
 * whatever culture the game runs in. Changing a text here makes values already stored under the
 * old one unreachable.
 */
using System.Globalization;

namespace Leapwood.Game;

/// <summary>The names of the saved progress keys, in one place, and the ones built from numbers.</summary>
public static class SavedKeys
{
    public const string GameFirstStart = "GameFirstStart";
    public const string CoinScore = "CoinScore";

    /// <summary>
    /// Each track's selected key is its prefix followed by "LevelSelected".
    /// UpgradeScript5Lvls.UseTrack joins the same text by hand, so a change to that ending has to
    /// be made in both places.
    /// </summary>
    public const string RabbitJumpLevelSelected = "RabbitJumpLevelSelected";
    public const string RabbitSpeedLevelSelected = "RabbitSpeedLevelSelected";
    public const string MoreLivesLevelSelected = "MoreLivesLevelSelected";
    public const string CarSpeedLevelSelected = "CarSpeedLevelSelected";
    public const string CarAccLevelSelected = "CarAccLevelSelected";
    public const string PlaneSpeedLevelSelected = "PlaneSpeedLevelSelected";
    public const string PlaneTiltLevelSelected = "PlaneTiltLevelSelected";
    public const string HeartLevelSelected = "HeartLevelSelected";
    public const string CheckPointLevelSelected = "CheckPointLevelSelected";

    public const string LanguageSettings = "LanguageSettings";
    public const string BackgroundMusic = "BackgroundMusic";

    public const string GameSessionStarts = "GameSessionStarts";
    public const string RateGamePrompt = "RateGamePrompt";
    public const string VersionCode = "VersionCode";
    public const string GameSessionStartsForNewVersion = "GameSessionStartsForNewVersion";
    public const string BasePromptCalledInCurrentVersion = "BasePromptCalledInCurrentVersion";
    public const string GameSessionStartsWhenLaterBtnClicked = "GameSessionStartsWhenLaterBtnClicked";

    /// <summary>"Level" + N + "CompleteNew", N in plain decimal ("Level10CompleteNew").</summary>
    public static string LevelComplete(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture) + "CompleteNew";

    /// <summary>"ClothBuyStatusItem" + item index, 0 for the hat.</summary>
    public static string ClothBuyStatus(int item) => "ClothBuyStatusItem" + item.ToString(CultureInfo.InvariantCulture);

    /// <summary>A track's bought flag: prefix + "Level" + N + "State" ("CarSpeedLevel3State").</summary>
    public static string LevelState(string trackPrefix, int level) => trackPrefix + "Level" + level.ToString(CultureInfo.InvariantCulture) + "State";
}
