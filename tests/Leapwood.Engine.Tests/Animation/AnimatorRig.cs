namespace Leapwood.Engine.Tests.Animation;

/// <summary>A headless run with one animated figure and a controller of states A and B, each a one-second clip.</summary>
internal sealed class AnimatorRig
{
    public AnimatorRig(bool loopA = false)
    {
        Host = new HeadlessHost();
        Controller = new AnimatorController("Test");
        ClipA = new AnimationClip("a", 1f, loopA);
        A = Controller.AddState("A", ClipA);
        B = Controller.AddState("B", new AnimationClip("b", 1f));
        Figure = new GameObject("Figure");
        Animator = Figure.AddComponent<Animator>();
    }

    public HeadlessHost Host { get; }
    public AnimatorController Controller { get; }
    public AnimationClip ClipA { get; }
    public AnimatorState A { get; }
    public AnimatorState B { get; }
    public GameObject Figure { get; }
    public Animator Animator { get; }

    public AnimatorStateInfo Info => Animator.GetCurrentAnimatorStateInfo(0);
    public bool In(string state) => Info.IsName(state);

    /// <summary>Hands the controller to the animator (after the test has finished defining it).</summary>
    public AnimatorRig Run()
    {
        Animator.runtimeAnimatorController = Controller;
        return this;
    }

    public GameObject Child(string path)
    {
        var parent = Figure.transform;
        foreach (var part in path.Split('/'))
        {
            var next = parent.Find(part) ?? new GameObject(part).transform;
            next.SetParent(parent, worldPositionStays: false);
            parent = next;
        }
        return parent.gameObject;
    }
}
