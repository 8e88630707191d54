/*
 * Prepares a store folder in some damaged or awkward state, opens the store on it through
 * StoreHosts.Open, and checks the values, the log and the files left on disk. Changes made through
 * PlayerPrefs reach the disk when a frame runs, so the tests call RunFrames before they read the
 * files back. The test framework builds a new instance for each test, so each gets its own
 * TempFolder, removed by Dispose.
 */
namespace Leapwood.Engine.Tests.Store;

/// <summary>The store finds a damaged or odd folder at start and makes the most of what is there.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    /// <summary>
    /// The moment of FixedClock.Noon, 2026-12-23 12:00:00 UTC, as it appears in the names of copies
    /// set aside.
    /// </summary>
    private const string Stamp = "20261223T120000Z";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainPath => _folder.File(SavedStore.FileName);

    [Fact]
    public void OneBadValueCostsOnlyItsKeyWhichIsLoggedByNameAndTheFileAsItWasIsKept()
    {
        // Holds three separate faults: a string where an integer belongs, a second CoinScore, and
        // text after the closing brace.
        const string damaged = "{\"int\": {\"CoinScore\": 4321, \"Level1CompleteNew\": \"yes\", \"Level2CompleteNew\": 1, \"CoinScore\": 9},\n" +
            " \"string\": {\"LanguageSettings\": \"Czech\"}} trailing";
        File.WriteAllText(MainPath, damaged);

        StoreHosts.Open(_folder.Path);

        var errors = StoreHosts.Errors().Select(e => e.Message).ToArray();
        // One error for each of the three faults and a closing summary, whose count of lost
        // entries includes the trailing text.
        Assert.Equal(4, errors.Length);
        Assert.Contains("\"Level1CompleteNew\" must be a 32-bit integer; the key is dropped", errors[0]);
        Assert.Contains("key \"CoinScore\" appears twice; the later one is dropped", errors[1]);
        Assert.Contains("line 2, position 43: text after the end of the store is ignored", errors[2]);
        Assert.EndsWith($"lost 3 entries; the rest is kept; the file as it was is copied to {MainPath}.corrupt-{Stamp}", errors[3]);
        Assert.Equal(4321, PlayerPrefs.GetInt("CoinScore"));
        Assert.Equal(1, PlayerPrefs.GetInt("Level2CompleteNew"));
        Assert.Equal("Czech", PlayerPrefs.GetString("LanguageSettings"));
        Assert.Equal(damaged, File.ReadAllText($"{MainPath}.corrupt-{Stamp}"));
        // The file is written clean at once, so the next start neither loses nor logs anything.
        Assert.Equal(4321, StoreHosts.Section(MainPath, "int")["CoinScore"].GetInt32());
        StoreHosts.Open(_folder.Path);
        Assert.Empty(StoreHosts.Errors());
    }

    [Fact]
    public void AMissingFileIsRestoredFromAGoodBackupWithOneLine()
    {
        File.WriteAllText(MainPath + ".bak", "{\"int\": {\"CoinScore\": 4321, \"GameFirstStart\": 1}}");

        var host = StoreHosts.Open(_folder.Path);
        PlayerPrefs.SetInt("Level1CompleteNew", 1);
        host.RunFrames(1);

        // Single covers entries of every kind, so the restore may log nothing besides this line.
        var line = Assert.Single(Debug.Entries).Message;
        Assert.Equal($"Saved store {MainPath} is missing; restored from the backup {MainPath}.bak", line);
        // The save after the restore must hold both the value from the backup and the one set
        // since.
        var ints = StoreHosts.Section(MainPath, "int");
        Assert.Equal(4321, ints["CoinScore"].GetInt32());
        Assert.Equal(1, ints["Level1CompleteNew"].GetInt32());
    }

    [Fact]
    public void FoldersLeftWhereTheTemporaryFilesGoAreMovedAsideAndSavingWorks()
    {
        Directory.CreateDirectory(MainPath + ".tmp");
        Directory.CreateDirectory(MainPath + ".bak.tmp");
        var host = StoreHosts.Open(_folder.Path);

        // Two saves are needed to use both temporary names: the first writes the main file, and
        // the second also turns the previous contents into the backup. That leaves 2 in the main
        // file and 1 in the backup.
        for (int coins = 1; coins <= 2; coins++)
        {
            PlayerPrefs.SetInt("CoinScore", coins);
            host.RunFrames(1);
        }

        Assert.Empty(StoreHosts.Errors());
        Assert.Equal(2, Debug.Entries.Count(e => e.Kind == LogKind.Warning && e.Message.Contains("a folder is in the place of")));
        Assert.Equal(2, StoreHosts.Section(MainPath, "int")["CoinScore"].GetInt32());
        Assert.Equal(1, StoreHosts.Section(MainPath + ".bak", "int")["CoinScore"].GetInt32());
        Assert.True(Directory.Exists($"{MainPath}.tmp.corrupt-{Stamp}"));
        Assert.True(Runtime.Current.Store.Saving);
    }

    [Fact]
    public void FocusLossAndQuitWriteOnlyWhatChanged()
    {
        var host = StoreHosts.Open(_folder.Path);
        PlayerPrefs.SetInt("CoinScore", 5);
        host.RunFrames(1);
        // A date far in the past makes any later rewrite visible, however coarse the file system's
        // clock. It is set after the frame that saves the 5, so nothing is left to write.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(MainPath, stamp);

        for (int i = 0; i < 100; i++)
        {
            host.Runtime.SetFocus(false);
            host.Runtime.SetFocus(true);
        }
        host.Runtime.Shutdown();

        Assert.Equal(stamp, File.GetLastWriteTimeUtc(MainPath));
    }

    [Fact]
    public void WhenSavingCannotWorkThePlayerIsToldOnceAndPlayGoesOn()
    {
        // A plain file stands where a parent folder would have to be, so the data folder cannot be
        // created.
        File.WriteAllText(_folder.File("plain-file"), "");
        var host = StoreHosts.Open(Path.Combine(_folder.File("plain-file"), "data"));
        var store = host.Runtime.Store;
        // Opening alone does not reveal the trouble; Saving turns false when the first write
        // fails. Asking for the notice before that must not use it up.
        Assert.True(store.Saving);
        Assert.False(store.TakeSavingStoppedNotice());

        PlayerPrefs.SetInt("CoinScore", 1);
        host.RunFrames(1);

        Assert.False(store.Saving);
        Assert.True(store.TakeSavingStoppedNotice());
        // Taking the notice clears it, so a caller that asks repeatedly shows it once.
        Assert.False(store.TakeSavingStoppedNotice());
        Assert.Equal(1, PlayerPrefs.GetInt("CoinScore"));
    }
}
