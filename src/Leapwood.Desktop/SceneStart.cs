using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Desktop;

/// <summary>Opens the first scene: the one named on the command line, else the game's default.</summary>
public static class SceneStart
{
    public static bool Load(Runtime runtime, HostOptions options)
    {
        string target = options.Scene ?? GameScenes.DefaultScene;
        bool known = int.TryParse(target, NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            ? runtime.Catalog.TryGet(index, out _, out _)
            : runtime.Catalog.Contains(target);
        if (!known)
        {
            Console.Error.WriteLine($"leapwood: no scene '{target}'; known scenes: {string.Join(", ", runtime.Catalog.All.Select(s => $"{s.Index} {s.Name}"))}");
            return false;
        }
        if (index >= 0 && target.All(char.IsAsciiDigit)) runtime.LoadSceneNow(index);
        else runtime.LoadSceneNow(target);
        return true;
    }
}
