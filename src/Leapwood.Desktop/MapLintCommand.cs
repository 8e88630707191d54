using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Desktop;

/// <summary>Checks level maps without running them: one line per problem on the error stream.</summary>
public static class MapLintCommand
{
    public const int Clean = 0, HasErrors = 2;

    public static int Run(IReadOnlyList<string> files, SceneCatalog scenes, TextWriter errors)
    {
        bool failed = false;
        foreach (var file in files) failed |= Print(MapFileLint.Check(file, scenes, playedFromFile: false).Problems, errors);
        return failed ? HasErrors : Clean;
    }

    /// <summary>Prints the problems; true when any of them is an error.</summary>
    public static bool Print(IEnumerable<MapProblem> problems, TextWriter errors)
    {
        bool failed = false;
        foreach (var p in problems)
        {
            errors.WriteLine(p.ToString());
            failed |= !p.IsWarning;
        }
        return failed;
    }
}
