using System.Globalization;

namespace Leapwood.Game;

/// <summary>Which two upgrade tracks a level asks for, and the levels of them it recommends.</summary>
public static class LevelUpgrades
{
    public const int FirstCarLevel = 23, LastCarLevel = 24, PlaneLevel = 25;

    public static bool IsVehicleLevel(int level) => level is >= FirstCarLevel and <= PlaneLevel;

    /// <summary>The selected-level keys of the two tracks the level's requirement compares.</summary>
    public static (string First, string Second) Keys(int level) => level switch
    {
        FirstCarLevel or LastCarLevel => (SavedKeys.CarAccLevelSelected, SavedKeys.CarSpeedLevelSelected),
        PlaneLevel => (SavedKeys.PlaneTiltLevelSelected, SavedKeys.PlaneSpeedLevelSelected),
        _ => (SavedKeys.RabbitJumpLevelSelected, SavedKeys.RabbitSpeedLevelSelected),
    };

    /// <summary>The saved values a player who has exactly the recommended upgrades holds.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Recommended(int level)
    {
        if (level < 1 || level > Economy.Requirements.Length) return [];
        var (first, second) = Keys(level);
        var (class1, class2) = Economy.Requirements[level - 1];
        return [new(first, class1.ToString(CultureInfo.InvariantCulture)), new(second, class2.ToString(CultureInfo.InvariantCulture))];
    }

    /// <summary>
    /// The store of a new player who starts the level from its map, as the playthroughs do. The vehicle
    /// levels are met at their recommended upgrades: their tracks open only after the levels on foot.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, string>> NewPlayer(int level) =>
        [new(SavedKeys.GameFirstStart, "1"), new(SavedKeys.CoinScore, "0"), .. IsVehicleLevel(level) ? Recommended(level) : []];
}
