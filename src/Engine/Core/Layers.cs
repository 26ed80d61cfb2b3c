/*
 * Keeps one table of 32 layer names and turns numbers or names into bit masks, one bit per layer.
 * The static constructor fills the table and Runtime.Reset fills it again, so a name given through
 * SetName lasts until the next reset.
 */
namespace Lindmoor.Engine;

/// <summary>The 32 object layers, their names and masks.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    static readonly string[] names = new string[32];

    static Layers() => ResetNames();

    internal static void ResetNames()
    {
        // Custom names are wiped first, because the lines below write only five of the slots.
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    public static void SetName(int layer, string name) => names[CheckLayer(layer)] = name;
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>Layer number of a name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name) is var i && i >= 0 && name.Length > 0 ? i : -1;

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>
    /// A number outside 0 to 31 throws here, while GetMask skips a name it does not know. Layers 0
    /// and 5 give 1 | 32 = 33.
    /// </summary>
    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers) mask |= 1 << CheckLayer(l);
        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    public const int Everything = ~0;

    static int CheckLayer(int layer) =>
        layer is >= 0 and < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
}
