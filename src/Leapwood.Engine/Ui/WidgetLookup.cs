/*
 * Resolves trimmed text to one active object, or to null with a message saying why not. A slash
 * anywhere in the text selects the path search; otherwise the text is compared with the names in
 * the registry.
 */
namespace Leapwood.Engine;

/// <summary>Finds a widget for hosts and input scripts by its path ("Canvas/Panel/Button") or by a name only one active object has.</summary>
internal static class WidgetLookup
{
    public static bool TryFind(ObjectRegistry objects, string pathOrName, out GameObject? widget, out string error)
    {
        widget = null;
        error = "";
        var key = pathOrName.Trim();
        if (key.Length == 0) { error = "no widget path or name given"; return false; }
        return key.Contains('/') ? ByPath(objects, key, out widget, out error) : ByName(objects, key, out widget, out error);
    }

    private static bool ByPath(ObjectRegistry objects, string path, out GameObject? widget, out string error)
    {
        // Inactive objects are searched too, so the error can tell an inactive widget from a
        // missing one; an inactive match is then dropped and the caller gets null.
        widget = objects.FindByPathIncludingInactive(path);
        error = widget is null ? $"no widget at '{path}'" : widget.activeInHierarchy ? "" : $"widget '{path}' is inactive";
        if (widget is not null && !widget.activeInHierarchy) widget = null;
        return widget is not null;
    }

    private static bool ByName(ObjectRegistry objects, string name, out GameObject? widget, out string error)
    {
        widget = null;
        error = "";
        // Active matches are collected rather than stopping at the first, so the error for an
        // ambiguous name can list their paths. One active and two inactive matches still succeed.
        var active = new List<GameObject>();
        bool anyInactive = false;
        foreach (var go in objects.All)
        {
            if (go.name != name) continue;
            if (go.activeInHierarchy) active.Add(go);
            else anyInactive = true;
        }
        if (active.Count == 1) { widget = active[0]; return true; }
        error = active.Count > 1
            ? $"'{name}' names {active.Count} active widgets ({string.Join(", ", active.Select(g => g.Path))}); give its path"
            : anyInactive ? $"widget '{name}' is inactive" : $"no widget named '{name}'";
        return false;
    }
}
