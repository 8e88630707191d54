using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Maps;

/// <summary>
/// Turns a map into scene objects through the prefabs. Problems the lint finds are logged with file
/// and object; the faulty objects are left out and the rest of the level is still built.
/// </summary>
public static class MapSceneBuilder
{
    /// <summary>Builds every sound object of the map; returns each with the map object it came from, in map order.</summary>
    public static IReadOnlyList<(MapObject Source, GameObject Made)> Build(LevelMap map, PrefabRegistry prefabs)
    {
        var problems = MapLint.Check(map, prefabs);
        foreach (var p in problems) Debug.LogError(p.ToString());
        var broken = problems.Where(p => p.ObjectId > 0).Select(p => p.ObjectId).ToHashSet();

        var build = new MapBuild(map);
        var made = new List<(MapObject Source, Prefab Prefab, GameObject Made)>();
        foreach (var o in map.Objects)
        {
            if (broken.Contains(o.Id) || !prefabs.TryGet(o.Class, out var prefab)) continue;
            GameObject go;
            try { go = prefab.Build(o, build); }
            catch (Exception e)
            {
                Debug.LogError($"{new MapProblem(map.File, o.Id, o.Name, $"could not be built: {e.Message}")}");
                continue;
            }
            if (o.Name.Length > 0) go.name = o.Name;
            // Builders work around the object's own origin; the map places and turns it.
            go.transform.position = new Vector3(o.Position, go.transform.position.Z);
            if (o.Rotation != 0f) go.transform.eulerAngles = new Vector3(0f, 0f, o.Rotation);
            build.Register(o.Id, go);
            made.Add((o, prefab, go));
        }
        // Fields last, so object references can point at anything the map holds.
        foreach (var (source, prefab, go) in made)
        {
            if (prefab.FieldsOf is null || go.GetComponent(prefab.FieldsOf) is not { } component) continue;
            foreach (var p in source.Properties.Values)
                if (!prefab.OwnProperties.Contains(p.Name) && PrefabFields.Field(prefab.FieldsOf, p.Name) is { } field)
                    PrefabFields.Apply(component, field, p, build);
        }
        return made.Select(m => (m.Source, m.Made)).ToList();
    }
}
