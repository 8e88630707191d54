using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Menu;

namespace Leapwood.Desktop;

/// <summary>
/// The first scene: the one named on the command line, else the game's default, which is the
/// privacy questions until the player has answered them and the main menu after that.
/// </summary>
public readonly record struct SceneStart(string? Name, int Index, bool Named = true)
{
    /// <summary>Finds the scene the options name; an unknown one is a command-line error, found before anything starts.</summary>
    public static SceneStart Resolve(SceneCatalog catalog, HostOptions options)
    {
        if (options.MapFile is { } file)
        {
            // Checked before a window opens: a broken map is refused whole rather than played in part.
            var (map, problems) = MapFileLint.Check(file, catalog, playedFromFile: true);
            if (MapLintCommand.Print(problems, Console.Error) || map is null)
                throw new CommandLineException($"map '{file}' has errors (listed above); it was not played");
            return new SceneStart(LevelCatalog.RegisterLooseMap(catalog, map), -1);
        }
        if (options.Scene is null) return new SceneStart(GameScenes.DefaultScene, -1, Named: false);
        string target = options.Scene;
        if (target.Length > 0 && target.All(char.IsAsciiDigit)
            && int.TryParse(target, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            return catalog.TryGet(index, out _, out _) ? new SceneStart(null, index) : throw Unknown(catalog, target);
        return catalog.Contains(target) ? new SceneStart(target, -1) : throw Unknown(catalog, target);
    }

    /// <summary>Loads the scene; the default is chosen only now, once the saved store has been read.</summary>
    public void Load(Runtime runtime)
    {
        if (!Named) runtime.LoadSceneNow(ConsentScene.FirstScene());
        else if (Name is not null) runtime.LoadSceneNow(Name);
        else runtime.LoadSceneNow(Index);
    }

    private static CommandLineException Unknown(SceneCatalog catalog, string target) =>
        new($"no scene '{target}'; known scenes: {string.Join(", ", catalog.All.Select(s => $"{s.Index} {s.Name}"))}");
}
