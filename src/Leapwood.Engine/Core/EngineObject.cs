namespace Leapwood.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null,
/// so game code can keep writing <c>if (target != null)</c> after the target died.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;
    private readonly int _id = System.Threading.Interlocked.Increment(ref s_nextId);

    public virtual string name { get; set; } = "";

    /// <summary>True once destroyed; the object stays in memory until nothing references it.</summary>
    internal bool IsDestroyed { get; set; }

    public int GetInstanceID() => _id;

    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.Destroyer.Schedule(obj, delay);
    }

    /// <summary>Destroys now instead of at the end of the frame; meant for scene teardown and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.Destroyer.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.SurvivesSceneLoad = true;
    }

    public static T? FindObjectOfType<T>() where T : Component => Runtime.Current.Objects.FindComponent<T>(includeInactive: false);
    public static T[] FindObjectsOfType<T>() where T : Component => Runtime.Current.Objects.FindComponents<T>(includeInactive: false);
    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : Component => Runtime.Current.Objects.FindComponents<T>(includeInactive);
    public static T? FindAnyObjectByType<T>(bool includeInactive) where T : Component => Runtime.Current.Objects.FindComponent<T>(includeInactive);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => _id;

    public override string ToString() => name;
}
