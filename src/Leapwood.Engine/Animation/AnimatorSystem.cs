namespace Leapwood.Engine;

/// <summary>The live animators, evaluated once a frame between Update and LateUpdate.</summary>
internal sealed class AnimatorSystem
{
    private readonly List<Animator> _live = new();
    private Animator[] _snapshot = new Animator[16];

    public void Add(Animator a) => _live.Add(a);
    public void Remove(Animator a) => _live.Remove(a);

    /// <summary>Works on a snapshot: a clip may switch objects (and so other animators) on or off.</summary>
    public void Evaluate()
    {
        int n = _live.Count;
        if (_snapshot.Length < n) _snapshot = new Animator[Math.Max(n, _snapshot.Length * 2)];
        _live.CopyTo(_snapshot);
        for (int i = 0; i < n; i++)
        {
            var a = _snapshot[i];
            if (!a.isActiveAndEnabled) continue;
            try { a.Evaluate(); }
            catch (Exception e) { Debug.LogException(new Exception($"Animator on '{a.name}': {e.GetType().Name}: {e.Message}", e)); }
        }
        Array.Clear(_snapshot, 0, n);
    }
}
