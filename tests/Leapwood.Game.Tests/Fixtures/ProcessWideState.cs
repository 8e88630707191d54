namespace Leapwood.Game.Tests.Fixtures;

/// <summary>The game's few process-wide values, put back to a fresh start so no test inherits another's.</summary>
internal static class ProcessWideState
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
