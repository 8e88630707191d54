namespace Leapwood.Game;

/// <summary>Which two upgrade tracks a level asks for.</summary>
public static class LevelUpgrades
{
    public const int FirstCarLevel = 23, LastCarLevel = 24, PlaneLevel = 25;

    /// <summary>The selected-level keys of the two tracks the level's requirement compares.</summary>
    public static (string First, string Second) Keys(int level) => level switch
    {
        FirstCarLevel or LastCarLevel => (SavedKeys.CarAccLevelSelected, SavedKeys.CarSpeedLevelSelected),
        PlaneLevel => (SavedKeys.PlaneTiltLevelSelected, SavedKeys.PlaneSpeedLevelSelected),
        _ => (SavedKeys.RabbitJumpLevelSelected, SavedKeys.RabbitSpeedLevelSelected),
    };
}
