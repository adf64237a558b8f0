namespace Shoal.Engine;

/// <summary>
/// Named rendering layers (0 to 31) and masks of them, as cameras cull by. The engine names its
/// built-in layers; a game names its own (from <see cref="FirstFree"/> on) when it starts.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    /// <summary>The first layer the engine leaves to the game.</summary>
    public const int FirstFree = 8;

    private static readonly string?[] s_names = new string?[32];
    private static readonly Lock s_lock = new();

    static Layers()
    {
        s_names[Default] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[UI] = "UI";
    }

    /// <summary>
    /// Names one of the game's layers. Naming it again with the same name changes nothing; a
    /// built-in layer, another name for a named layer, or a name taken by another layer is refused.
    /// </summary>
    public static void Name(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (layer is < FirstFree or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "The game's layers are 8 to 31.");
        }
        lock (s_lock)
        {
            var taken = NameToLayer(name);
            if ((s_names[layer] is { } named && named != name) || (taken >= 0 && taken != layer))
            {
                throw new InvalidOperationException($"Layer {layer} cannot be named '{name}': it is '{s_names[layer]}', and '{name}' is layer {taken}.");
            }
            s_names[layer] = name;
        }
    }

    /// <summary>The layer's number, or -1 for a name no layer has.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < s_names.Length; i++)
        {
            if (s_names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? "" : "";

    /// <summary>A mask of the named layers.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0)
            {
                mask |= 1 << l;
            }
        }
        return mask;
    }

    public const int Everything = -1;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
