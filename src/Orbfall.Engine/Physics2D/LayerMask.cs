namespace Orbfall.Engine;

/// <summary>
/// Named physics layers (at most 32) and masks of them. The engine's own few names exist from the start; a game
/// may give its layers fixed indices (<see cref="Define"/>); any other name gets the lowest free index the first
/// time it is asked for. A name keeps its index for the life of the process, so masks computed once stay valid
/// across scene loads and world resets.
/// </summary>
public struct LayerMask
{
    public const int MaxLayers = 32;

    static readonly string[] names = new string[MaxLayers];
    static readonly Dictionary<string, int> indexOf = new();

    static LayerMask()
    {
        Define(0, "Default");
        Define(2, "Ignore Raycast");
        Define(5, "UI");
    }

    /// <summary>
    /// Gives a layer name a fixed index; the index, or -1 with an error line when the index is out of range or
    /// either the name or the index is already taken otherwise (the earlier meaning stays).
    /// </summary>
    public static int Define(int index, string name)
    {
        if (string.IsNullOrEmpty(name) || index < 0 || index >= MaxLayers)
        {
            Log.Error("A physics layer needs a name and an index from 0 to " + (MaxLayers - 1) + ": '" + name + "' at " + index + ".");
            return -1;
        }
        if (indexOf.TryGetValue(name, out int had))
        {
            if (had == index) return index;
            Log.Error("The physics layer '" + name + "' cannot take index " + index + ": it has index " + had + ".");
            return -1;
        }
        if (names[index] != null)
        {
            Log.Error("The physics layer '" + name + "' cannot take index " + index + ": it is '" + names[index] + "'.");
            return -1;
        }
        names[index] = name;
        indexOf[name] = index;
        return index;
    }

    /// <summary>The mask bits; a field so designer data can hold a mask.</summary>
    public int Value;

    public LayerMask(int value) { Value = value; }

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>The index of a named layer, registering an unknown name; -1 for an empty name or when all 32 are taken.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        if (indexOf.TryGetValue(name, out int i)) return i;
        for (int k = 0; k < MaxLayers; k++)
        {
            if (names[k] != null) continue;
            names[k] = name;
            indexOf[name] = k;
            return k;
        }
        Log.Error("No free physics layer for '" + name + "': all " + MaxLayers + " are in use.");
        return -1;
    }

    /// <summary>The name of a layer index, or "" when the index has no name.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < MaxLayers ? names[layer] ?? "" : "";

    /// <summary>The mask with the bits of the named layers.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames == null) return 0;
        for (int i = 0; i < layerNames.Length; i++)
        {
            int layer = NameToLayer(layerNames[i]);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is one of the mask's layers.</summary>
    public static bool Includes(int mask, int layer) => layer >= 0 && layer < MaxLayers && (mask & (1 << layer)) != 0;

    public override string ToString() => "LayerMask(" + Value + ")";
}
