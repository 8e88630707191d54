/*
 * Checks that values kept across scenes do not leak from one run into the next, and that the
 * familiar static names write to the current run's GameState. Reflection lists the state's
 * properties, so both tests cover a newly added one without being edited. Building a HeadlessHost,
 * directly or inside a harness, replaces GameState.Current, so each test builds one before it
 * takes hold of the state.
 */
using System.Reflection;
using Leapwood.Engine;
using Leapwood.Game.Tests.Fixtures;
using Leapwood.Game.Tests.Levels;
using Leapwood.Game.Tests.Menu;

namespace Leapwood.Game.Tests.LevelFlow;

/// <summary>The values kept across scenes live in one state the runtime owns; the static names reach it.</summary>
public class GameStateTests
{
    /// <summary>
    /// Each public instance property needs a setter and a type that Changed knows, or the leak test
    /// throws.
    /// </summary>
    private static readonly PropertyInfo[] Values = typeof(GameState).GetProperties(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Every harness the tests build a game with, each starting a run of its own.</summary>
    public static TheoryData<string> Harnesses => new() { "LevelRig", "FromMap", "HeroineOnly", "Scripted", "MenuFixture" };

    /// <summary>
    /// The cases must match the names in Harnesses; an unknown name throws. The harness objects are
    /// dropped because only the GameState.Current they leave behind is examined.
    /// </summary>
    private static void StartWith(string harness)
    {
        switch (harness)
        {
            case "LevelRig": _ = new LevelRig(GameOverTests.Meadow().Build()); break;
            case "FromMap": LevelRig.FromMap(TestMap.Flat().Door(50f)); break;
            case "HeroineOnly": LevelRig.HeroineOnly(TestMap.Flat()); break;
            case "Scripted": LevelRig.Scripted([]).Load("Level1"); break;
            case "MenuFixture": _ = new MenuFixture(); break;
            default: throw new ArgumentOutOfRangeException(nameof(harness));
        }
    }

    [Theory]
    [MemberData(nameof(Harnesses))]
    public void EveryValueATestLeavesChangedIsBackToItsDefaultInTheNextHarness(string harness)
    {
        _ = new HeadlessHost();
        var left = GameState.Current;
        foreach (var p in Values) p.SetValue(left, Changed(p.PropertyType));
        // Guards the test itself: if a changed value equalled its default, a leak of it would go
        // unnoticed.
        Assert.All(Values, p => Assert.NotEqual(p.GetValue(new GameState()), p.GetValue(left)));

        StartWith(harness);
        // Copied into a dictionary here because the second run below replaces the current state.
        var afterLeak = Snapshot(GameState.Current);
        Assert.NotSame(left, GameState.Current);

        // The same harness after a run that changed nothing: the level's own set-up (lives) is all that differs from the defaults.
        _ = new HeadlessHost();
        StartWith(harness);
        // Covers Lives too, which the next line leaves out because the level sets it on loading.
        Assert.Equal(Snapshot(GameState.Current), afterLeak);
        Assert.All(Values.Where(p => p.Name != nameof(GameState.Lives)), p => Assert.Equal(p.GetValue(new GameState()), afterLeak[p.Name]));
    }

    [Fact]
    public void TheStaticNamesReadAndWriteTheRuntimesState()
    {
        _ = new HeadlessHost();
        var state = GameState.Current;
        // An untouched state to compare with; a write shows up only if its value differs from the
        // default.
        var defaults = new GameState();
        (Action Set, string Property)[] names =
        [
            (() => CheckPointManager.lives = 4, nameof(GameState.Lives)),
            (() => CheckPointManager.indexStore = 2, nameof(GameState.CheckPointIndex)),
            (() => CheckPointManager.healthStore = 55f, nameof(GameState.CheckPointHealth)),
            (() => CheckPointManager.returnToCheckPoint = true, nameof(GameState.ReturnToCheckPoint)),
            (() => CheckPointManager.returnToBeginning = true, nameof(GameState.ReturnToBeginning)),
            (() => PlatformerCharacter2D.m_Grounded = true, nameof(GameState.Grounded)),
            (() => Bumper.bumper = true, nameof(GameState.OnBumper)),
            (() => CollisionDetect.playerCol = true, nameof(GameState.AgainstObstacle)),
            (() => AdMobController.isRewardedAdReady = true, nameof(GameState.RewardedAdReady)),
            (() => UIManagerScript.inMenuMoreThanOnce = true, nameof(GameState.InMenuMoreThanOnce)),
        ];
        // Values the game keeps without a familiar static name (the campaign's end, say) are covered by the leak test above.
        var set = new List<string>();
        // Writes are never undone, so the expected set grows by one each time. After the third
        // write exactly Lives, CheckPointIndex and CheckPointHealth must differ. A name that
        // reached the wrong property, or a second one, would break the match.
        foreach (var (write, property) in names)
        {
            write();
            set.Add(property);
            var changed = Values.Where(p => !Equals(p.GetValue(defaults), p.GetValue(state))).Select(p => p.Name);
            // Both sides are sorted because the order of writing need not match the order
            // reflection returns.
            Assert.Equal(set.Order(), changed.Order());
        }
    }

    private static Dictionary<string, object?> Snapshot(GameState state) => Values.ToDictionary(p => p.Name, p => p.GetValue(state));

    /// <summary>
    /// The cast keeps 7 an int. Without it the inner conditional would take float as its common
    /// type, and setting an int property to a float would throw.
    /// </summary>
    private static object Changed(Type t) =>
        t == typeof(bool) ? true : t == typeof(int) ? (object)7 : t == typeof(float) ? 42.5f : throw new NotSupportedException($"give {t.Name} a changed value here");
}
