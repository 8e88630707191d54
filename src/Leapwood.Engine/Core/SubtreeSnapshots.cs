namespace Leapwood.Engine;

/// <summary>
/// Reusable lists for walks that must not see the hierarchy change under them (disable, destroy): rented and
/// returned, so a walk costs no garbage; nested walks (a handler that destroys something else) rent their own.
/// </summary>
internal sealed class SubtreeSnapshots
{
    private readonly Stack<List<Component>> _components = new();
    private readonly Stack<List<GameObject>> _objects = new();

    public List<Component> Rent() => _components.Count > 0 ? _components.Pop() : new List<Component>();
    public List<GameObject> RentObjects() => _objects.Count > 0 ? _objects.Pop() : new List<GameObject>();

    public void Return(List<Component> list) { list.Clear(); _components.Push(list); }
    public void Return(List<GameObject> list) { list.Clear(); _objects.Push(list); }

    /// <summary>Every component of the object, then of each child's subtree in order.</summary>
    public static void Collect(GameObject go, List<Component> into)
    {
        into.AddRange(go.Components);
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, into);
    }
}
