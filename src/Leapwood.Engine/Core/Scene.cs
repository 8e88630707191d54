namespace Leapwood.Engine;

public readonly record struct Scene(string name, int buildIndex)
{
    public static readonly Scene None = new("", -1);
    public static readonly Scene DontDestroyOnLoad = new("DontDestroyOnLoad", -1);
    public bool IsValid() => buildIndex >= 0 || name.Length > 0;
}

/// <summary>Scenes by name and build index. A load asked for now happens at the start of the next frame.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Runtime.Current.Scenes.ActiveScene;
    public static void LoadScene(string name) => Runtime.Current.Scenes.RequestLoad(name);
    public static void LoadScene(int buildIndex) => Runtime.Current.Scenes.RequestLoad(buildIndex);
    public static int sceneCountInBuildSettings => Runtime.Current.Scenes.Count;
}

/// <summary>The scenes the game registers: a builder per name, with a build index.</summary>
/// <remarks>
/// Entries are a class in a list kept in index order and a dictionary by name: the catalogue is the first thing a
/// process builds, and the framework's sorted collections over value-type entries are compiled afresh in every process.
/// </remarks>
public sealed class SceneCatalog
{
    private sealed record Entry(int Index, string Name, Action Build);

    private readonly Dictionary<string, Entry> _byName = new();
    private readonly List<Entry> _byIndex = new();

    public void Add(int buildIndex, string name, Action build)
    {
        var entry = new Entry(buildIndex, name, build);
        int at = IndexOf(buildIndex);
        if (at >= 0)
        {
            _byName.Remove(_byIndex[at].Name);
            _byIndex[at] = entry;
        }
        else _byIndex.Insert(~at, entry);
        _byName[name] = entry;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);
    public int Count => _byIndex.Count;

    /// <summary>Every scene by build index, lowest first.</summary>
    public IEnumerable<(int Index, string Name)> All
    {
        get
        {
            foreach (var e in _byIndex) yield return (e.Index, e.Name);
        }
    }

    /// <summary>The build indices of every scene, lowest first.</summary>
    public int[] Indices()
    {
        var indices = new int[_byIndex.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = _byIndex[i].Index;
        return indices;
    }

    public bool TryGet(string name, out Scene scene, out Action build)
    {
        if (_byName.TryGetValue(name, out var entry)) { scene = new Scene(name, entry.Index); build = entry.Build; return true; }
        scene = Scene.None; build = () => { }; return false;
    }

    public bool TryGet(int index, out Scene scene, out Action build)
    {
        int at = IndexOf(index);
        if (at >= 0) return TryGet(_byIndex[at].Name, out scene, out build);
        scene = Scene.None; build = () => { }; return false;
    }

    /// <summary>Where the scene of <paramref name="index"/> is in the list; the bitwise complement of where it would go when there is none.</summary>
    private int IndexOf(int index)
    {
        int lo = 0, hi = _byIndex.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int at = _byIndex[mid].Index;
            if (at == index) return mid;
            if (at < index) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}

internal sealed class SceneState
{
    private readonly Runtime _runtime;
    private (string? Name, int Index)? _pending;

    public SceneState(Runtime runtime) => _runtime = runtime;

    public SceneCatalog Catalog { get; set; } = new();
    public Scene ActiveScene { get; private set; } = Scene.None;
    public int Count => Catalog.Count;
    public bool HasPendingLoad => _pending is not null;

    /// <summary>Raised after a scene was built and woken, before its first frame step.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Raised when a load is asked for, with the scene's name: the start of the next frame builds it.</summary>
    public event Action<string>? Requested;

    public void RequestLoad(string name)
    {
        if (!Catalog.Contains(name)) { Debug.LogError($"Scene '{name}' couldn't be loaded because it is not in the scene list"); return; }
        _pending = (name, -1);
        Requested?.Invoke(name);
    }

    public void RequestLoad(int index)
    {
        if (!Catalog.TryGet(index, out var scene, out _)) { Debug.LogError($"Scene with build index {index} couldn't be loaded because it is not in the scene list"); return; }
        _pending = (null, index);
        Requested?.Invoke(scene.name);
    }

    /// <summary>Runs the load asked for during the last frame, if any.</summary>
    public void ApplyPendingLoad()
    {
        if (_pending is not { } p) return;
        _pending = null;
        bool found = p.Name is not null ? Catalog.TryGet(p.Name, out var scene, out var build) : Catalog.TryGet(p.Index, out scene, out build);
        if (!found) return;
        _runtime.UnloadSceneObjects();
        ActiveScene = scene;
        try { _runtime.Objects.BuildBatch(build); }
        catch (Exception e)
        {
            // A scene that cannot be built must not end the game: say why and go back to the first scene.
            Debug.LogException(new Exception($"Scene '{scene.name}' could not be built: {e.GetType().Name}: {e.Message}", e));
            if (scene.buildIndex != 0 && Catalog.TryGet(0, out _, out _)) RequestLoad(0);
            return;
        }
        Loaded?.Invoke(scene);
    }

    /// <summary>Makes a scene active without a frame boundary: host start-up and tests.</summary>
    public void LoadNow(string name)
    {
        RequestLoad(name);
        ApplyPendingLoad();
    }

    public void LoadNow(int index)
    {
        RequestLoad(index);
        ApplyPendingLoad();
    }
}
