using System.Globalization;
using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

/// <summary>
/// Kinematic bodies meet triggers through a pass of our own, which tests each of their shapes only against the
/// colliders listed near it. The lists must follow everything that moves, comes, goes or changes what it may meet,
/// so the callbacks (and their order) are exactly those of a tree query for every shape on every step.
/// </summary>
public class TriggerOverlapTests
{
    /// <summary>Writes every trigger callback of its object into one shared log, in the order they come.</summary>
    private sealed class SharedLog : Behaviour
    {
        public List<string> Log { get; set; } = null!;
        public Func<int> Step { get; set; } = null!;

        protected override void OnTriggerEnter2D(Collider2D other) => Log.Add($"{Step()} {name} enter {other.name}");
        protected override void OnTriggerStay2D(Collider2D other) => Log.Add($"{Step()} {name} stay {other.name}");
        protected override void OnTriggerExit2D(Collider2D other) => Log.Add($"{Step()} {name} exit {other.name}");
    }

    /// <summary>Moves a kinematic body along a path by its transform (a teleport each step), as level scripts do.</summary>
    private sealed class Swing : Behaviour
    {
        public Func<int, Vector2> Path { get; set; } = null!;
        private int _step;

        protected override void FixedUpdate() => transform.position = new Vector3(Path(++_step), 0f);
    }

    /// <summary>Things that happen in a level while kinematic bodies look for triggers, one at each chosen step.</summary>
    private sealed class Happenings : Behaviour
    {
        public Dictionary<int, Action> At { get; } = new();
        public int StepNo { get; private set; }

        protected override void FixedUpdate()
        {
            StepNo++;
            if (At.TryGetValue(StepNo, out var happening)) happening();
        }
    }

    private const int HiddenLayer = 9;
    private const int SpinnerLayer = 10;

    private static List<string> Play(bool listed)
    {
        var scene = new PhysicsScene();
        scene.Host.Runtime.Physics.ListsOverlapCandidates = listed;
        var log = new List<string>();
        var happenings = new GameObject("Happenings").AddComponent<Happenings>();
        T Logged<T>(T component) where T : Component
        {
            var shared = component.gameObject.AddComponent<SharedLog>();
            shared.Log = log;
            shared.Step = () => happenings.StepNo;
            return component;
        }
        string Name(string prefix, int i) => prefix + i.ToString(CultureInfo.InvariantCulture);

        PhysicsScene.Ground();
        Physics2D.IgnoreLayerCollision(HiddenLayer, 0);
        var coins = new List<BoxCollider2D>();
        for (int i = 0; i < 16; i++)
            coins.Add(Logged(PhysicsScene.Trigger(Name("Coin", i), new Vector2(-12f + 1.5f * i, 1.2f + i % 3 * 0.5f), new Vector2(0.4f, 0.4f))));
        // A long chain of edges, a trigger: one shape with many children for the bodies passing it.
        var fence = new GameObject("Fence");
        var edges = fence.AddComponent<EdgeCollider2D>();
        edges.points = Enumerable.Range(0, 24).Select(i => new Vector2(-12f + i, 3.4f + (i % 2) * 0.3f)).ToArray();
        edges.isTrigger = true;
        Logged(edges);

        // Solid, driven by velocity through the coins and back.
        var ferry = Logged(PhysicsScene.Box("Ferry", new Vector2(-13f, 1.4f), new Vector2(1.6f, 0.5f), RigidbodyType2D.Kinematic));
        ferry.velocity = new Vector2(4f, 0f);
        // Teleported by its transform each step, carrying a trigger on a child (the area one rides in).
        var raft = Logged(PhysicsScene.Box("Raft", new Vector2(0f, 2f), new Vector2(1.2f, 0.3f), RigidbodyType2D.Kinematic));
        var ride = new GameObject("RideArea");
        ride.transform.SetParent(raft.transform, false);
        ride.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var rideBox = ride.AddComponent<BoxCollider2D>();
        rideBox.size = new Vector2(1.2f, 0.8f);
        rideBox.isTrigger = true;
        Logged(rideBox);
        raft.gameObject.AddComponent<Swing>().Path = s => new Vector2(9f * MathF.Sin(s * 0.031f), 2f + 1.6f * MathF.Sin(s * 0.07f));
        // A kinematic trigger sent by MovePosition across the others' paths: kinematic pairs, met from one side.
        var shuttle = Logged(PhysicsScene.Box("Shuttle", new Vector2(8f, 1.6f), new Vector2(0.6f, 0.6f), RigidbodyType2D.Kinematic));
        shuttle.GetComponent<Collider2D>()!.isTrigger = true;
        shuttle.gameObject.AddComponent<Swing>().Path = s => new Vector2(8f - 0.09f * (s % 200), 1.6f + 0.4f * MathF.Cos(s * 0.2f));
        // A spinning kinematic body (its box grows and shrinks as it turns).
        var spinner = Logged(PhysicsScene.Box("Spinner", new Vector2(-4f, 1.5f), new Vector2(2.4f, 0.2f), RigidbodyType2D.Kinematic));
        spinner.angularVelocity = 150f;
        spinner.gameObject.layer = SpinnerLayer;
        var drifter = PhysicsScene.Box("Drifter", new Vector2(5f, 6f), new Vector2(0.5f, 0.5f));
        drifter.gravityScale = 0f;
        drifter.GetComponent<Collider2D>()!.isTrigger = true;
        Logged(drifter);

        var at = happenings.At;
        at[40] = () => ferry.velocity = new Vector2(-5f, 0f);
        // A coin a list holds goes, and a new one (which may take its place in the tree) appears right by a body.
        at[55] = () => EngineObject.Destroy(coins[0].gameObject);
        at[56] = () => coins.Add(Logged(PhysicsScene.Trigger("NewCoin", ferry.position + new Vector2(-1.2f, 0f), new Vector2(0.4f, 0.4f))));
        // A still trigger brought by a script into a body's way, far from where it was when that body's list was made.
        at[70] = () => coins[10].transform.position = new Vector3(raft.position + new Vector2(0.3f, 0.6f), 0f);
        at[90] = () => coins[3].gameObject.layer = HiddenLayer;
        at[95] = () => Physics2D.IgnoreCollision(ferry.GetComponent<Collider2D>()!, coins[4]);
        at[110] = () => ferry.velocity = new Vector2(6f, 0f);
        at[120] = () => coins[3].gameObject.layer = 0;
        at[130] = () => Physics2D.IgnoreCollision(ferry.GetComponent<Collider2D>()!, coins[4], false);
        at[140] = () => Physics2D.IgnoreLayerCollision(SpinnerLayer, 0);
        at[150] = () => Physics2D.IgnoreLayerCollision(SpinnerLayer, 0, false);
        at[152] = () => shuttle.simulated = false;
        at[175] = () => shuttle.simulated = true;
        // A dynamic trigger drifting beside the spinner turns kinematic, and later static.
        at[160] = () => drifter.position = spinner.position + new Vector2(0.9f, 0.2f);
        at[165] = () => drifter.bodyType = RigidbodyType2D.Kinematic;
        at[200] = () => drifter.bodyType = RigidbodyType2D.Static;
        at[210] = () => ferry.velocity = new Vector2(-7f, 0f);
        at[230] = () => rideBox.isTrigger = false;
        at[250] = () => rideBox.isTrigger = true;
        at[260] = () => EngineObject.Destroy(spinner.gameObject);

        scene.Steps(320);
        return log;
    }

    [Fact]
    public void ListedNeighboursGiveTheCallbacksOfATreeQueryEveryStep()
    {
        var everyQuery = Play(listed: false);
        var listed = Play(listed: true);

        int same = everyQuery.Zip(listed).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(same == everyQuery.Count && same == listed.Count,
            $"the runs part at callback {same} of {everyQuery.Count}: {everyQuery.ElementAtOrDefault(same)} / {listed.ElementAtOrDefault(same)}");
        // The scene must keep the pass busy, or this compares nothing.
        string[] expected = ["Ferry enter Coin0", "Ferry enter NewCoin", "RideArea enter Coin10", "Raft enter Fence", "Shuttle enter Ferry", "Spinner enter Drifter", "Raft exit"];
        var missing = expected.Where(pair => !everyQuery.Any(e => e.Contains(pair))).ToList();
        Assert.True(missing.Count == 0, "never heard: " + string.Join(", ", missing));
    }
}
