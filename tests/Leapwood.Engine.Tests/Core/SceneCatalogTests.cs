/*
 * Fills a catalog out of order and checks its listing and its lookups by index and by name.
 */
namespace Leapwood.Engine.Tests.Core;

public class SceneCatalogTests
{
    [Fact]
    public void ScenesAddedInAnyOrderAreListedByIndexAndAnIndexGivenAgainReplacesItsScene()
    {
        var catalog = new SceneCatalog();
        string built = "";
        // Index 5 comes twice, so five additions leave four scenes and the name "Five" is gone.
        foreach (var (index, name) in new[] { (5, "Five"), (0, "Menu"), (1000, "Loose"), (2, "Two"), (5, "Other five") })
            catalog.Add(index, name, () => built = name);

        Assert.Equal([(0, "Menu"), (2, "Two"), (5, "Other five"), (1000, "Loose")], catalog.All);
        Assert.Equal(4, catalog.Count);
        Assert.False(catalog.Contains("Five"));
        Assert.False(catalog.TryGet(3, out var none, out _));
        Assert.Equal(Scene.None, none);

        Assert.True(catalog.TryGet(5, out var five, out var build));
        // Running the returned builder shows that it was replaced along with the name.
        build();
        Assert.Equal((new Scene("Other five", 5), "Other five"), (five, built));
        Assert.True(catalog.TryGet("Loose", out var loose, out _));
        Assert.Equal(1000, loose.buildIndex);
    }
}
