/*
 * Covers the PlayerPrefs calls a game script makes: typed values, defaults, deletion, null keys
 * and the listing of entries. Each test opens a store over its own temporary folder through
 * StoreHosts, which makes it the current one behind the static PlayerPrefs methods. A restart is
 * played by shutting the first runtime down, which saves, and opening the same folder again. Set
 * and Get choose the typed call from the value, so one theory can cover int, float and string.
 */
namespace Leapwood.Engine.Tests.Store;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The type of each value selects the kind to store, so 7 and 0.1f must keep their literal
    /// forms. NaN and the infinities matter because JSON numbers cannot express them.
    /// </summary>
    public static TheoryData<string, object> StoredValues => new()
    {
        { "CoinScore", 0 }, { "CoinScore", -1 }, { "CoinScore", int.MinValue }, { "CoinScore", int.MaxValue },
        { "Volume", 0.1f }, { "Volume", -3.5e-7f }, { "Volume", float.MaxValue }, { "Volume", float.Epsilon },
        { "Volume", float.NaN }, { "Volume", float.PositiveInfinity }, { "Volume", float.NegativeInfinity },
        { "HatColor", "" }, { "HatColor", "NONE" }, { "HatColor", "0,5 0,25 0" }, { "LanguageSettings", "Čeština – žluťoučký kůň" },
        { "Quoted", "quote \" backslash \\ newline \n tab \t nul \0 end" },
        // Keys are any text, case-sensitive.
        { "", 7 }, { "key with spaces \"and quotes\"", "x" }, { "coinscore", 3 },
    };

    [Theory, MemberData(nameof(StoredValues))]
    public void ValueKeepsItsKindAcrossARestart(string key, object value)
    {
        var first = StoreHosts.Open(_folder.Path).Runtime;
        Set(key, value);
        // No frame has run, so this shutdown is what puts the value on disk for the next open.
        first.Shutdown();

        StoreHosts.Open(_folder.Path);
        Assert.True(PlayerPrefs.HasKey(key));
        // Boxed values are compared with Equals, under which NaN equals NaN, so the NaN row can
        // pass.
        Assert.Equal(value, Get(key, value));
        Assert.Empty(StoreHosts.Errors());
    }

    [Fact]
    public void ReadingAKeyAsAnotherKindGivesTheDefault()
    {
        StoreHosts.Open(_folder.Path);
        PlayerPrefs.SetInt("Level1CompleteNew", 1);
        PlayerPrefs.SetFloat("Volume", 0.5f);
        PlayerPrefs.SetString("HatColor", "NONE");

        Assert.Equal("none", PlayerPrefs.GetString("Level1CompleteNew", "none"));
        // Even an int is not converted: the stored 1 reads as the default 2, not as 1.
        Assert.Equal(2f, PlayerPrefs.GetFloat("Level1CompleteNew", 2f));
        Assert.Equal(9, PlayerPrefs.GetInt("Volume", 9));
        Assert.Equal(9, PlayerPrefs.GetInt("HatColor", 9));
        Assert.Equal(0f, PlayerPrefs.GetFloat("HatColor"));

        // Writing another kind replaces the entry's kind.
        PlayerPrefs.SetString("Level1CompleteNew", "yes");
        Assert.Equal(0, PlayerPrefs.GetInt("Level1CompleteNew"));
        Assert.Equal("yes", PlayerPrefs.GetString("Level1CompleteNew"));
    }

    [Fact]
    public void MissingKeysGiveTheDefaultAndAreNotCreated()
    {
        StoreHosts.Open(_folder.Path).RunFrames(2);
        Assert.Equal(1, PlayerPrefs.GetInt("CheckPointLevelSelected", 1));
        Assert.Equal(0, PlayerPrefs.GetInt("RabbitJumpLevelSelected"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("Volume"));
        Assert.Equal("", PlayerPrefs.GetString("VersionCode"));
        Assert.Equal("0.0.0", PlayerPrefs.GetString("VersionCode", "0.0.0"));
        Assert.False(PlayerPrefs.HasKey("VersionCode"));
        // Two frames and several reads leave no file, because reading a missing key does not count
        // as a change.
        Assert.False(File.Exists(_folder.File(SavedStore.FileName)));
    }

    // Scripts write the same value frame after frame; only a change may cost an allocation.
    [Fact]
    public void WritingTheValueAKeyHoldsAllocatesNothing()
    {
        StoreHosts.Open(_folder.Path);
        // The first writes create the entries and may allocate, so they happen before the counter
        // is read.
        PlayerPrefs.SetInt("CoinScore", 12);
        PlayerPrefs.SetFloat("Volume", float.NaN);
        PlayerPrefs.SetString("HatColor", "NONE");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            PlayerPrefs.SetInt("CoinScore", 12);
            // NaN is unequal to itself under ==, so a store comparing that way would treat every
            // one of these writes as a change.
            PlayerPrefs.SetFloat("Volume", float.NaN);
            PlayerPrefs.SetString("HatColor", "NONE");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        PlayerPrefs.SetInt("CoinScore", 13);
        Assert.Equal(13, PlayerPrefs.GetInt("CoinScore"));
    }

    [Fact]
    public void DeletionsAreSavedToo()
    {
        var first = StoreHosts.Open(_folder.Path).Runtime;
        PlayerPrefs.SetInt("A", 1);
        PlayerPrefs.SetInt("B", 2);
        PlayerPrefs.SetString("C", "c");
        PlayerPrefs.DeleteKey("A");
        first.Shutdown();

        var second = StoreHosts.Open(_folder.Path).Runtime;
        Assert.Equal(new[] { false, true, true }, new[] { "A", "B", "C" }.Select(PlayerPrefs.HasKey));
        PlayerPrefs.DeleteAll();
        // B and C are still in the file at this point, so the emptied store must itself be saved
        // or they would return at the next open.
        second.Shutdown();

        StoreHosts.Open(_folder.Path);
        Assert.Empty(Runtime.Current.Store.Snapshot());
    }

    [Fact]
    public void NullKeyIsLoggedAndChangesNothing()
    {
        var host = StoreHosts.Open(_folder.Path);
        PlayerPrefs.SetInt(null!, 1);
        Assert.Equal(5, PlayerPrefs.GetInt(null!, 5));
        Assert.False(PlayerPrefs.HasKey(null!));
        host.RunFrames(1);

        // SetInt, GetInt and HasKey each log one error instead of throwing, which makes three.
        Assert.Equal(3, StoreHosts.Errors().Count(e => e.Message.Contains("key must not be null")));
        Assert.False(File.Exists(_folder.File(SavedStore.FileName)));
    }

    [Fact]
    public void SnapshotListsEveryEntryInKeyOrder()
    {
        StoreHosts.Open(_folder.Path);
        PlayerPrefs.SetString("b", "text");
        PlayerPrefs.SetFloat("a", 0.5f);
        PlayerPrefs.SetInt("B", 2);

        // The order is by character code, not by alphabet: "B" (66) comes before "a" (97) and "b"
        // (98), although b was written first.
        Assert.Equal(
            new KeyValuePair<string, object>[] { new("B", 2), new("a", 0.5f), new("b", "text") },
            Runtime.Current.Store.Snapshot());
    }

    private static void Set(string key, object value)
    {
        switch (value)
        {
            case int i: PlayerPrefs.SetInt(key, i); break;
            case float f: PlayerPrefs.SetFloat(key, f); break;
            // Whatever is neither int nor float must be a string, or the cast throws.
            default: PlayerPrefs.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// The defaults 12345 and "default" do not occur in StoredValues, so an entry that is lost or
    /// comes back as another kind shows up as a mismatch.
    /// </summary>
    private static object Get(string key, object like) => like switch
    {
        int => PlayerPrefs.GetInt(key, 12345),
        float => PlayerPrefs.GetFloat(key, 12345f),
        _ => PlayerPrefs.GetString(key, "default"),
    };
}
