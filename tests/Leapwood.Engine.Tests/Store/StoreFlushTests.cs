/*
 * Checks when the store reaches the disk: at the end of a frame that changed something, and on
 * focus loss, quit or Save. FrameWriter runs chosen writes inside the frame loop and notes what
 * the file holds before the frame ends, while the tests look at the main and backup files between
 * runs. Each commit leaves the previous file as the backup, which lets a test tell one commit from
 * two.
 */
namespace Leapwood.Engine.Tests.Store;

public sealed class StoreFlushTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainFile => _folder.File(SavedStore.FileName);
    private string BackupFile => MainFile + ".bak";

    /// <summary>Writes keys in Update on chosen frames; in LateUpdate notes whether the file already has them.</summary>
    private sealed class FrameWriter : Behaviour
    {
        public readonly Dictionary<int, Action> WritesAtFrame = new();
        /// <summary>
        /// Hides System.IO.File inside this class, which is why LateUpdate spells out the full
        /// name.
        /// </summary>
        public string File = "";
        public readonly List<bool> FileHadKeyAtLateUpdate = new();

        protected override void Update()
        {
            if (WritesAtFrame.TryGetValue(Time.frameCount, out var write)) write();
        }

        /// <summary>
        /// Existence is tested first because Section throws on a missing file, as in frame 1, where
        /// nothing has been saved yet.
        /// </summary>
        protected override void LateUpdate() =>
            FileHadKeyAtLateUpdate.Add(System.IO.File.Exists(File) && StoreHosts.Section(File, "int").ContainsKey("A"));
    }

    [Fact]
    public void OnlyAFrameThatChangedSomethingWritesOnceAtItsEnd()
    {
        var host = StoreHosts.Open(_folder.Path);
        var writer = host.Runtime.Build(() => new GameObject("writer").AddComponent<FrameWriter>());
        writer.File = MainFile;
        writer.WritesAtFrame[1] = () => PlayerPrefs.SetInt("Start", 1);
        writer.WritesAtFrame[3] = () => { PlayerPrefs.SetInt("A", 1); PlayerPrefs.SetInt("B", 2); };
        // A already holds 1 from frame 3, so these seven writes change nothing and must not cause
        // a commit.
        for (int frame = 4; frame <= 10; frame++) writer.WritesAtFrame[frame] = () => PlayerPrefs.SetInt("A", 1);

        host.RunFrames(3);
        // Frame 3 wrote A during the frame, but the file had it only after the frame ended.
        Assert.Equal(new[] { false, false, false }, writer.FileHadKeyAtLateUpdate);
        Assert.Equal(new[] { "A", "B", "Start" }, StoreHosts.Section(MainFile, "int").Keys.Order());
        // One commit in frame 3: the backup is the file of frame 1, with neither A nor B.
        Assert.Equal(new[] { "Start" }, StoreHosts.Section(BackupFile, "int").Keys);

        // A date far in the past makes any later write visible, even where file times are coarse.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(MainFile, stamp);
        File.SetLastWriteTimeUtc(BackupFile, stamp);
        host.RunFrames(7);
        // Frames that wrote nothing, or wrote a value the key already held, leave both files alone.
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(MainFile));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(BackupFile));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    [Theory]
    [InlineData("focus loss")]
    [InlineData("quit")]
    [InlineData("Save")]
    public void ChangesOutsideAFrameAreWrittenOnFocusLossQuitAndSave(string moment)
    {
        var runtime = StoreHosts.Open(_folder.Path).Runtime;
        PlayerPrefs.SetInt("CoinScore", 1000);
        // SetInt alone changes memory only, and no frame has run, so the file found below must
        // come from the chosen moment.
        Assert.False(File.Exists(MainFile));

        switch (moment)
        {
            case "focus loss": runtime.SetFocus(false); break;
            case "quit": runtime.Shutdown(); break;
            default: PlayerPrefs.Save(); break;
        }

        Assert.Equal(1000, StoreHosts.Section(MainFile, "int")["CoinScore"].GetInt32());
    }

    [Fact]
    public void UnwritableFolderIsLoggedOnceAndTheStoreGoesOnInMemory()
    {
        // A folder cannot be created beneath a plain file, so every save fails, even for a user
        // whom permission bits would not stop.
        File.WriteAllText(_folder.File("plain-file"), "");
        string folder = Path.Combine(_folder.File("plain-file"), "data");
        var host = StoreHosts.Open(folder);

        for (int i = 1; i <= 3; i++)
        {
            PlayerPrefs.SetInt("CoinScore", i);
            host.RunFrames(1);
        }
        // Shutdown after three changed frames gives the store another occasion to save, yet the
        // log may hold just one error.
        host.Runtime.Shutdown();

        var error = Assert.Single(StoreHosts.Errors());
        Assert.Contains(Path.Combine(folder, SavedStore.FileName), error.Message);
        Assert.Contains("cannot be written", error.Message);
        // The last value is still readable, so failed saves have not undone the changes in memory.
        Assert.Equal(3, PlayerPrefs.GetInt("CoinScore"));
    }
}
