/*
 * Starts the game on a data folder that cannot be used and on one that can, and looks at the
 * banner each time. Both tests go through the main menu and find the banner by name with Banner,
 * which looks it up afresh on each call and so also works after a scene change.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Menu;

namespace Leapwood.Game.Tests.Save;

public sealed class SavingStoppedNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder, deleted with its
    /// contents by Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("leapwood-notice-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static GameObject? Banner() => GameObject.Find("SavingStoppedCanvas")?.transform.Find("SavingStopped")?.gameObject;

    [Fact]
    public void ADataFolderThatIsAFileIsToldOnScreenOnceAndPlayGoesOn()
    {
        string notAFolder = Path.Combine(_folder, "data");
        // A file already holding that name keeps a directory from being made there.
        File.WriteAllText(notAFolder, "");
        Screen.SetSize(1920, 1080);
        var host = new HeadlessHost(GameScenes.Create(), new RuntimeOptions { Store = new StoreOptions { DataDirectory = notAFolder } });

        host.Runtime.LoadSceneNow(MainMenuScene.Name);
        host.RunFrames(3);

        Assert.True(Banner()!.activeSelf);
        Assert.Equal(SavingStoppedNotice.Message, Banner()!.GetComponentInChildren<Text>()!.text);
        // The extra half second carries the check past the moment of hiding.
        host.RunSeconds(SavingStoppedNotice.ShowSeconds + 0.5);
        Assert.False(Banner()!.activeSelf);

        host.Runtime.LoadSceneNow("Level1");
        host.RunSeconds(1);
        Assert.False(Banner()!.activeSelf);
        // One error for both scenes together: the failure must not be logged again on the level's
        // load.
        Assert.Single(Debug.Entries, e => e.Kind >= LogKind.Error);
        // Preferences still answer although nothing can be written to disk.
        Assert.Equal(1000, PlayerPrefs.GetInt(SavedKeys.CoinScore));
    }

    [Fact]
    public void AWorkingStoreNeverShowsTheBanner()
    {
        Screen.SetSize(1920, 1080);
        var host = new HeadlessHost(GameScenes.Create(), new RuntimeOptions { Store = new StoreOptions { DataDirectory = _folder } });

        host.Runtime.LoadSceneNow(MainMenuScene.Name);
        host.RunFrames(3);

        // The banner exists but is inactive; a missing one would fail here as well.
        Assert.False(Banner()!.activeSelf);
        // The file proves that a save took place, so the hidden banner reflects a success.
        Assert.True(File.Exists(Path.Combine(_folder, SavedStore.FileName)));
    }
}
