/*
 * Covers loading scenes through SceneManager: when the switch happens, what outlives it, and how
 * unknown or failing scenes are handled. Host gives each test a two-scene catalog with MainMenu
 * already active. A requested load is carried out when a frame next runs, so the tests ask, run
 * frames and then look at the active scene and its objects.
 */
namespace Leapwood.Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static, so the counts outlive scenes and hosts; a test that reads them must set them to
        /// zero before it creates its host.
        /// </summary>
        public static int ProcessWide;
        public static int Destroyed;
        protected override void Start() => ProcessWide++;
        protected override void OnDestroy() => Destroyed++;
    }

    private static HeadlessHost Host()
    {
        var scenes = new SceneCatalog();
        scenes.Add(0, "MainMenu", () => new GameObject("menu").AddComponent<Counter>());
        scenes.Add(1, "Level1", () => new GameObject("level").AddComponent<Counter>());
        var host = new HeadlessHost(scenes);
        // LoadSceneNow does not wait for a frame, so the menu scene is active as soon as Host
        // returns.
        host.Runtime.LoadSceneNow("MainMenu");
        return host;
    }

    [Fact]
    public void LoadTakesPlaceAtTheStartOfTheNextFrame()
    {
        var host = Host();
        var requested = new List<string>();
        host.Runtime.SceneRequested += requested.Add;
        host.RunFrames(1);
        SceneManager.LoadScene(1);
        // Told the name of the scene asked for by its index, before the build.
        Assert.Equal(["Level1"], requested);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("menu"));

        host.RunFrames(1);
        Assert.Equal(new Scene("Level1", 1), SceneManager.GetActiveScene());
        Assert.Null(GameObject.Find("menu"));
        Assert.NotNull(GameObject.Find("level"));
    }

    [Fact]
    public void ReloadDestroysOldObjectsAndKeepsStatics()
    {
        Counter.ProcessWide = 0;
        Counter.Destroyed = 0;
        var host = Host();
        host.RunFrames(1);
        // The reload makes another object called "menu", so only this reference can tell whether
        // the old one is gone.
        var first = GameObject.Find("menu");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);

        SceneManager.LoadScene("MainMenu");
        host.RunFrames(1);

        Assert.True(first == null);
        Assert.NotNull(GameObject.Find("menu"));
        Assert.True(keeper != null);
        // The keeper carries no Counter, so the one destruction counted is the old menu's.
        Assert.Equal(1, Counter.Destroyed);
        // One Start from each of the two menu objects; a reload that reset statics would leave 1.
        Assert.Equal(2, Counter.ProcessWide);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("7")]
    public void UnknownSceneIsLoggedAndNothingChanges(string target)
    {
        var host = Host();
        var requested = new List<string>();
        host.Runtime.SceneRequested += requested.Add;
        // "7" parses and goes to the overload by index, "Nowhere" to the one by name, so both
        // lookups are covered.
        if (int.TryParse(target, out int index)) SceneManager.LoadScene(index);
        else SceneManager.LoadScene(target);
        host.RunFrames(1);
        Assert.Empty(requested);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Error && e.Message.Contains(target));
    }

    [Fact]
    public void ASceneThatThrowsWhileBuildingIsLoggedAndTheFirstSceneComesBack()
    {
        var host = Host();
        // Added after the host was made, and creating an object before it throws, so the failure
        // leaves a scene half built.
        host.Runtime.Catalog.Add(2, "Broken", () =>
        {
            new GameObject("half built");
            throw new InvalidOperationException("the map has no floor");
        });
        SceneManager.LoadScene("Broken");
        // Two frames leave room for the failed build and for the return to the first scene.
        host.RunFrames(2);

        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Exception && e.Message.Contains("Broken") && e.Message.Contains("the map has no floor"));
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("menu"));
    }
}
