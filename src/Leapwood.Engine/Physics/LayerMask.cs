namespace Leapwood.Engine;

/// <summary>A set of the 32 object layers, one bit each. Layer names are project-wide and survive scene loads.</summary>
public struct LayerMask
{
    public const int LayerCount = 32;

    private static readonly string[] s_names = DefaultNames();

    public LayerMask(int value) => this.value = value;

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this name, or −1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (s_names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or invalid one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? s_names[layer] : "";

    /// <summary>Names a layer (the game sets up its own layers at start-up).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount) { Debug.LogError($"Layer index {layer} is out of range 0 … {LayerCount - 1}"); return; }
        s_names[layer] = name ?? "";
    }

    /// <summary>Back to the engine's built-in names only.</summary>
    public static void ResetLayerNames() => DefaultNames().CopyTo(s_names, 0);

    private static string[] DefaultNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
