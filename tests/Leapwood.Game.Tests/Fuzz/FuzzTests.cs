using System.Text;
using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;
using Xunit.Abstractions;

namespace Leapwood.Game.Tests.Fuzz;

/// <summary>
/// Seeded mutants of every file the game reads from outside, each through the entry point the game uses.
/// A mutant may be refused with the reader's own message; it must never throw anything else, hang, or
/// leave the game without a usable state.
/// </summary>
public sealed class FuzzTests : IDisposable
{
    private static readonly MutationKind[] AllKinds = Enum.GetValues<MutationKind>();

    private static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly string _folder = Directory.CreateTempSubdirectory("leapwood-fuzz-").FullName;
    private readonly string _originalAssets = PackagedAssets.Root;
    private readonly Action<LogEntry>? _originalSink = Debug.Sink;
    private readonly List<LogEntry> _logged = [];

    public FuzzTests(ITestOutputHelper output) : this()
    {
        _output = output;
        // The log keeps a bounded tail; the sink sees every line, so no fault of a mutant goes unseen.
        Debug.Sink = entry => { if (entry.Kind >= LogKind.Error && _logged.Count < 100) _logged.Add(entry); };
    }

    private FuzzTests() { }

    private readonly ITestOutputHelper _output = null!;

    public void Dispose()
    {
        PackagedAssets.Root = _originalAssets;
        Debug.Sink = _originalSink;
        Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string> ShippedMaps() =>
        new(Directory.GetFiles(Path.Combine(Assets, "levels"), "*.tmj").Select(Path.GetFileName).Order()!);

    /// <summary>Read, linted and built the way the game builds a level from its catalog, then run for a moment.</summary>
    [Theory, MemberData(nameof(ShippedMaps))]
    public void MapMutants(string map)
    {
        var run = new FuzzRun("maps", _output);
        string path = Path.Combine(_folder, map);
        run.Run(map, File.ReadAllBytes(Path.Combine(Assets, "levels", map)), 800, AllKinds, mutant =>
        {
            File.WriteAllBytes(path, mutant);
            LevelMap level;
            try { level = LevelMapReader.Read(path); }
            catch (MapFormatException) { run.Outcome("refused by the reader"); return; }
            // As the game does: the lint runs inside the build, which leaves out the objects it faults.
            bool faulted = MapLint.Check(level, LevelPrefabs.For(level)).Any(p => !p.IsWarning);
            run.Outcome(faulted ? "built without the objects the lint faults" : "built whole");
            var catalog = new SceneCatalog();
            catalog.Add(1, "Level1", () => LevelScene.Build(level, 1));
            var host = new HeadlessHost(catalog, new RuntimeOptions { Input = new InjectedInput() });
            _logged.Clear();
            host.Runtime.LoadSceneNow("Level1");
            host.RunFrames(20);
            ThrowOnLoggedException();
        });
        run.Report();
    }

    /// <summary>Both language files (and the saved language name) through the manager's own load.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Czech")]
    public void LanguageFileMutants(string language)
    {
        PackagedAssets.Root = _folder;
        foreach (string name in new[] { "English", "Czech" })
            File.Copy(Path.Combine(Assets, $"Language{name}.dat"), Path.Combine(_folder, $"Language{name}.dat"));
        string file = Path.Combine(_folder, $"Language{language}.dat");
        byte[] original = File.ReadAllBytes(file);
        new HeadlessHost();
        PlayerPrefs.SetString(SavedKeys.LanguageSettings, language);
        var manager = Runtime.Current.Build(() => new GameObject("Language").AddComponent<LanguageManager>());

        var run = new FuzzRun("language", _output);
        run.Run(Path.GetFileName(file), original, 2000, AllKinds, mutant =>
        {
            File.WriteAllBytes(file, mutant);
            _logged.Clear();
            manager.LoadProperLanguage();
            ThrowOnLoggedException();
            // Whatever the file holds, the screens get words: the table is never empty.
            if (manager.Strings.Count == 0) throw new InvalidOperationException("the string table is empty");
        });
        File.WriteAllBytes(file, original);
        run.Run("saved name", Encoding.UTF8.GetBytes(language), 300, AllKinds, mutant =>
        {
            PlayerPrefs.SetString(SavedKeys.LanguageSettings, Encoding.UTF8.GetString(mutant));
            _logged.Clear();
            manager.LoadProperLanguage();
            ThrowOnLoggedException();
            if (manager.getString("gameOver").Length == 0) throw new InvalidOperationException("a screen text is blank");
        });
        run.Report();
    }

    /// <summary>A save opened by the store: it never throws, and what it then writes reads back the same.</summary>
    [Fact]
    public void SaveMutants()
    {
        string save = Path.Combine(_folder, "save");
        byte[] original = SampleSave();
        var run = new FuzzRun("save", _output);
        run.Run(SavedStore.FileName, original, 500, AllKinds, mutant =>
        {
            if (Directory.Exists(save)) Directory.Delete(save, recursive: true);
            Directory.CreateDirectory(save);
            File.WriteAllBytes(Path.Combine(save, SavedStore.FileName), mutant);
            File.WriteAllBytes(Path.Combine(save, SavedStore.FileName + ".bak"), original);
            _logged.Clear();
            var store = new SavedStore(new StoreOptions { DataDirectory = save });
            store.SetInt("FuzzWrote", 1);
            store.Flush();
            var written = store.Snapshot();
            _logged.Clear();
            var reopened = new SavedStore(new StoreOptions { DataDirectory = save, ReadOnly = true });
            if (_logged.Count > 0) throw new InvalidOperationException("the store's own file did not read cleanly: " + _logged[0].Message);
            if (!written.SequenceEqual(reopened.Snapshot())) throw new InvalidOperationException("the store's own file read back differently");
        });
        run.Report();
    }

    /// <summary>An input script read the way --input reads it: refused with its line, or parsed.</summary>
    [Fact]
    public void InputScriptMutants()
    {
        string path = Path.Combine(_folder, "input.txt");
        byte[] original = File.ReadAllBytes(Path.Combine(Assets, "levels", "Level1.play"));
        var run = new FuzzRun("input script", _output);
        run.Run("Level1.play", original, 3000, AllKinds, mutant =>
        {
            File.WriteAllBytes(path, mutant);
            try { InputScript.Parse(path); run.Outcome("parsed"); }
            catch (InputScriptException) { run.Outcome("refused"); }
        });
        run.Report();
    }

    private void ThrowOnLoggedException()
    {
        foreach (var entry in _logged)
            if (entry.Kind == LogKind.Exception) throw new InvalidOperationException("logged exception: " + entry.Message);
    }

    /// <summary>A save as a player has it after some play: every kind of entry, a few dozen keys.</summary>
    private byte[] SampleSave()
    {
        string folder = Path.Combine(_folder, "sample");
        var store = new SavedStore(new StoreOptions { DataDirectory = folder });
        store.SetInt(SavedKeys.CoinScore, 4321);
        store.SetInt(SavedKeys.GameFirstStart, 1);
        for (int level = 1; level <= 12; level++) store.SetInt(SavedKeys.LevelComplete(level), 1);
        store.SetString(SavedKeys.LanguageSettings, "Czech");
        store.SetString("HatColor", "0.5 0.25 1 1");
        store.SetFloat("Volume", 0.75f);
        store.SetFloat("Odd", float.NaN);
        store.Flush();
        return File.ReadAllBytes(store.FilePath!);
    }
}
