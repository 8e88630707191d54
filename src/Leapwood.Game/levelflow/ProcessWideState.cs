namespace Leapwood.Game;

/// <summary>
/// The game's few process-wide values, put back to a fresh start: for a run that plays several levels in
/// one process as separate new players (the level check, the tests), so none inherits another's.
/// </summary>
public static class ProcessWideState
{
    public static void Reset()
    {
        PlatformerCharacter2D.m_Grounded = false;
        Bumper.bumper = false;
        CollisionDetect.playerCol = false;
        AdMobController.isRewardedAdReady = false;
        CheckPointManager.lives = 0;
        CheckPointManager.indexStore = 0;
        CheckPointManager.healthStore = 0f;
        CheckPointManager.ClearReturnFlags();
    }
}
