using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Desktop;

/// <summary>The first scene: the one named on the command line, else the game's default.</summary>
public readonly record struct SceneStart(string? Name, int Index)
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
        string target = options.Scene ?? GameScenes.DefaultScene;
        if (target.Length > 0 && target.All(char.IsAsciiDigit)
            && int.TryParse(target, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            return catalog.TryGet(index, out _, out _) ? new SceneStart(null, index) : throw Unknown(catalog, target);
        return catalog.Contains(target) ? new SceneStart(target, -1) : throw Unknown(catalog, target);
    }

    public void Load(Runtime runtime)
    {
        if (Name is not null) runtime.LoadSceneNow(Name);
        else runtime.LoadSceneNow(Index);
    }

    private static CommandLineException Unknown(SceneCatalog catalog, string target) =>
        new($"no scene '{target}'; known scenes: {string.Join(", ", catalog.All.Select(s => $"{s.Index} {s.Name}"))}");
}
