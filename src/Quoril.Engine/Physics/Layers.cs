namespace Quoril.Engine;

/// <summary>
/// The 32 object layers by number and name. The engine names the built-in ones; the game names
/// its own once at start-up (<see cref="SetName"/>) so that every layer number lives in one place.
/// Masks are bit sets of layers.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly string[] names = CreateNames();

    private static string[] CreateNames()
    {
        var n = new string[Count];
        for (int i = 0; i < Count; i++) n[i] = "";
        n[Default] = "Default";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[UI] = "UI";
        return n;
    }

    /// <summary>The layer's name, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer));
        names[layer] = name;
    }

    /// <summary>The mask holding just this layer.</summary>
    public static int MaskOf(int layer) => 1 << layer;

    /// <summary>Whether a mask contains a layer.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
