/*
 * Checks how the data folder is chosen from a configured path and environment variables.
 */
namespace Leapwood.Engine.Tests.Store;

public class UserFoldersTests
{
    /// <summary>
    /// A configured folder is used as it stands, with no leapwood added. A relative, empty or
    /// missing XDG_DATA_HOME counts as unset and falls back to HOME.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg", "/games/saves")]
    [InlineData(null, "/xdg", "/xdg/leapwood")]
    [InlineData(null, "relative/xdg", "/home/ann/.local/share/leapwood")]
    [InlineData(null, "", "/home/ann/.local/share/leapwood")]
    [InlineData(null, null, "/home/ann/.local/share/leapwood")]
    public void DataFolderFollowsTheXdgRules(string? configured, string? xdgDataHome, string expected)
    {
        // Lookups go to this dictionary, so the machine's real variables do not affect the result.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = "/home/ann" };
        Assert.Equal(expected, UserFolders.Resolve(configured, "XDG_DATA_HOME", ".local/share", name => environment.GetValueOrDefault(name), platformAppData: false));
    }

    [Fact]
    public void ConfiguredRelativeFolderIsMadeAbsolute()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), UserFolders.Data("saves"));
    }
}
