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
        var problems = MapLint.Check(map, prefabs, Runtime.Current.Catalog.Indices());
        foreach (var p in problems)
            if (p.IsWarning) Debug.LogWarning(p.ToString());
            else Debug.LogError(p.ToString());

        var build = new MapBuild(map);
        // Plain lists and loops: queries and sets over pairs and ids are compiled afresh in every process's first load.
        var made = new List<(MapObject Source, Prefab Prefab, GameObject Made)>();
        var result = new List<(MapObject Source, GameObject Made)>();
        foreach (var o in map.Objects)
        {
            if (Faulted(problems, o.Id) || !prefabs.TryGet(o.Class, out var prefab)) continue;
            GameObject go;
            try { go = prefab.Build(o, build); }
            catch (Exception e)
            {
                Debug.LogError($"{new MapProblem(map.File, o.Id, o.Name, $"could not be built: {e.Message}")}");
                continue;
            }
            if (o.Name.Length > 0) go.name = o.Name;
            // Builders work around the object's own origin; the map places and turns it.
            go.transform.position = new Vector3(Placement(o, prefab), go.transform.position.Z);
            if (o.Rotation != 0f) go.transform.eulerAngles = new Vector3(0f, 0f, o.Rotation);
            build.Register(o.Id, go);
            made.Add((o, prefab, go));
            result.Add((o, go));
        }
        // Fields last, so object references can point at anything the map holds.
        foreach (var (source, prefab, go) in made)
        {
            if (prefab.FieldsOf is null || go.GetComponent(prefab.FieldsOf) is not { } component) continue;
            // Only what the map gives: a setting's declared default is what the builder already made.
            foreach (var setting in prefab.Fields)
            {
                if (!source.Properties.TryGetValue(setting.Name, out var p)) continue;
                object? value = setting.Kind == SettingKind.Object ? build.ObjectById((int)p.Value) : setting.Convert(p);
                if (value is not null) PrefabFields.Write(component, setting, value);
            }
        }
        return result;
    }

    /// <summary>Whether the lint found an error in the object (a sound map has none, so a scan is all it costs).</summary>
    private static bool Faulted(IReadOnlyList<MapProblem> problems, int id)
    {
        foreach (var p in problems)
            if (p.ObjectId == id && id > 0 && !p.IsWarning) return true;
        return false;
    }

    /// <summary>
    /// Where the object's origin goes. A ground-standing object drawn as a rectangle stands on the
    /// rectangle's bottom edge, as a designer draws it around the door or the flag.
    /// </summary>
    public static Vector2 Placement(MapObject o, Prefab prefab)
    {
        if (!prefab.StandsOnGround) return o.Position;
        // A point is the origin itself: the foot of a door, the centre of a coin.
        if (o.Shape is not (MapShape.Rectangle or MapShape.Ellipse) || o.Size.Y <= 0f) return o.Position;
        float theta = o.Rotation * MathF.PI / 180f;
        var foot = o.Position + new Vector2(MathF.Sin(theta), -MathF.Cos(theta)) * (o.Size.Y / 2f);
        return foot + new Vector2(-MathF.Sin(theta), MathF.Cos(theta)) * prefab.FootLift;
    }
}
