/*
 * Opens a store over damaged files and checks that the bad file is set aside unchanged, one error
 * says why, and play starts from the best data left. Each test puts bad content at MainPath,
 * sometimes with a backup beside it, then opens the store and reads the log, PlayerPrefs and the
 * folder. What was at the path has to be noted before the open, which moves it to KeptPath. The
 * read-only store is the exception: it reports the fault and moves nothing.
 */
using Leapwood.Tests;
namespace Leapwood.Engine.Tests.Store;

public sealed class CorruptStoreTests : IDisposable
{
    /// <summary>
    /// Must match the time that the fixed clock in StoreHosts.Open gives, or KeptPath would name a
    /// file that does not exist.
    /// </summary>
    private const string Stamp = "20261223T120000Z";
    private const string GoodFile = "{\n  \"int\": {\n    \"CoinScore\": 700\n  },\n  \"string\": {\n    \"HatColor\": \"1 1 1\"\n  }\n}\n";
    /// <summary>
    /// CoinScore is 500 here and 700 in GoodFile, so the value read back tells which of the two it
    /// came from.
    /// </summary>
    private const string BackupFile = "{\"int\": {\"CoinScore\": 500}, \"string\": {\"LanguageSettings\": \"Czech\"}}";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainPath => _folder.File(SavedStore.FileName);
    private string KeptPath => $"{MainPath}.corrupt-{Stamp}";

    /// <summary>Each kind of bad prefs.json, the words its log line must give as the reason, and the coins
    /// read before the fault (kept when there is no backup).</summary>
    private static readonly Dictionary<string, (Action<string> Make, string Reason, int Salvaged)> Kinds = new()
    {
        ["empty"] = (path => File.WriteAllBytes(path, []), "the file is empty", -1),
        ["truncated"] = (path => File.WriteAllText(path, GoodFile[..40]), "line 5, position 2: Expected start of a property name or value, but instead reached end of data.", 700),
        ["garbage"] = (path => File.WriteAllBytes(path, [0x00, 0xFF, (byte)'P', (byte)'K', 3, 4]), "line 1, position 1:", -1),
        ["directory"] = (path => { Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside.txt"), "still here"); }, "is a folder, not a file", -1),
        ["fifo"] = (NonRegularFiles.Fifo, "is a FIFO, not a regular file", -1),
        ["link to /dev/zero"] = (NonRegularFiles.LinkToZero, "is a character device, not a regular file", -1),
    };

    /// <summary>
    /// Gives every kind twice, without and with a backup; only the name is passed, and the test
    /// looks the rest up in Kinds.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (string kind in Kinds.Keys)
        {
            cases.Add(kind, false);
            cases.Add(kind, true);
        }
        return cases;
    }

    [Theory, MemberData(nameof(Cases))]
    public void UnreadableFileIsKeptAsideAndTheGameStartsFromTheBackupOrDefaults(string kind, bool withBackup)
    {
        Kinds[kind].Make(MainPath);
        string original = Contents(MainPath);
        if (withBackup) File.WriteAllText(MainPath + ".bak", BackupFile);

        var host = NonRegularFiles.Within(() => StoreHosts.Open(_folder.Path));
        int salvaged = Kinds[kind].Salvaged;

        string line = Assert.Single(StoreHosts.Errors()).Message;
        Assert.StartsWith($"Saved store {MainPath} is unreadable (", line);
        Assert.Contains(Kinds[kind].Reason, line);
        Assert.Contains($"kept as {KeptPath}", line);
        // A backup wins over salvaged entries: the truncated file gives 500 when there is a backup
        // and 700 when there is none.
        Assert.EndsWith(withBackup ? $"starting from the backup {MainPath}.bak"
            : salvaged >= 0 ? "keeping the 1 entry read before the fault" : "starting from defaults", line);
        // A Salvaged of -1 means nothing was read, and it equals the default passed to GetInt, so
        // one comparison serves both cases.
        Assert.Equal(withBackup ? 500 : salvaged, PlayerPrefs.GetInt("CoinScore", -1));
        Assert.Equal(withBackup ? "Czech" : "English", PlayerPrefs.GetString("LanguageSettings", "English"));
        Assert.Equal(original, Contents(KeptPath));

        // Play goes on and saves a good file beside the kept one.
        PlayerPrefs.SetInt("Level1CompleteNew", 1);
        host.RunFrames(1);
        var ints = StoreHosts.Section(MainPath, "int");
        Assert.Equal(1, ints["Level1CompleteNew"].GetInt32());
        Assert.Equal(withBackup || salvaged >= 0, ints.ContainsKey("CoinScore"));
        Assert.Equal(original, Contents(KeptPath));
        Assert.Single(StoreHosts.Errors());
    }

    [Fact]
    public void UnreadableBackupIsKeptAsideTooAndTheGameStartsFromDefaults()
    {
        File.WriteAllText(MainPath, "not json");
        // The data ends right after the 5, which could be the start of a longer number; the empty
        // snapshot below shows it is not taken over.
        File.WriteAllText(MainPath + ".bak", "{\"int\": {\"CoinScore\": 5");

        StoreHosts.Open(_folder.Path);

        var lines = StoreHosts.Errors().Select(e => e.Message).ToArray();
        Assert.Equal(2, lines.Length);
        // The line about the main file already tells how the backup fared, so the backup must be
        // tried before that line is logged.
        Assert.EndsWith("the backup is unreadable too, starting from defaults", lines[0]);
        Assert.StartsWith($"Saved store backup {MainPath}.bak is unreadable (line 1, position ", lines[1]);
        Assert.Contains($"kept as {MainPath}.bak.corrupt-{Stamp}", lines[1]);
        Assert.Equal("not json", File.ReadAllText(KeptPath));
        Assert.Equal("{\"int\": {\"CoinScore\": 5", File.ReadAllText($"{MainPath}.bak.corrupt-{Stamp}"));
        Assert.Empty(Runtime.Current.Store.Snapshot());
    }

    [Fact]
    public void ASecondBadFileInTheSameSecondGetsANameOfItsOwn()
    {
        File.WriteAllText(MainPath, "first");
        StoreHosts.Open(_folder.Path);
        File.WriteAllText(MainPath, "second");
        // The clock is fixed, so both opens produce the same stamp; the second file gets the
        // suffix -2 instead of replacing the first.
        StoreHosts.Open(_folder.Path);

        Assert.Equal("first", File.ReadAllText(KeptPath));
        Assert.Equal("second", File.ReadAllText(KeptPath + "-2"));
    }

    [Fact]
    public void ReadOnlyStoreReportsABadFileButLeavesItInPlace()
    {
        File.WriteAllText(MainPath, "not json");
        File.WriteAllText(MainPath + ".bak", BackupFile);
        // The store is built here without a host, so errors left by an earlier test are cleared
        // before Assert.Single counts them.
        Debug.Clear();

        var store = new SavedStore(new StoreOptions { DataDirectory = _folder.Path, ReadOnly = true });
        store.SetInt("CoinScore", 1);
        // A change and a flush would normally write the file; the folder listing below would show
        // any new, temporary or renamed file.
        store.Flush();

        Assert.Contains("left in place (read-only store)", Assert.Single(StoreHosts.Errors()).Message);
        Assert.Equal(new[] { SavedStore.FileName, SavedStore.FileName + ".bak" }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal("not json", File.ReadAllText(MainPath));
    }

    /// <summary>What is at a path, without hanging on a FIFO: a folder's file, a link's target or the bytes.</summary>
    private static string Contents(string path)
    {
        // The order matters: a link is described by its target before anything opens it, since
        // /dev/zero never ends. Regular files are read up to 1 MiB and become hex, so the garbage
        // case gives 00FF504B0304, and a FIFO is represented by the reason it was refused.
        if (Directory.Exists(path)) return "dir:" + File.ReadAllText(Path.Combine(path, "inside.txt"));
        if (new FileInfo(path).LinkTarget is { } target) return "link:" + target;
        try { return Convert.ToHexString(RegularFile.ReadAllBytes(path, 1 << 20)); }
        catch (NotARegularFileException e) { return e.Reason; }
    }
}
