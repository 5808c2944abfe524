namespace Velocart.Platform.Physics;

/// <summary>
/// A set of the 32 object layers as bits. Layers have indices 0..31 and optional names; the built-in
/// names are "Default" (0), "TransparentFX" (1), "Ignore Raycast" (2), "Player" (3), "Water" (4) and
/// "UI" (5). Other indices (6 for the obstacles a look-ahead waits for, say) work unnamed: the game's layers
/// are constants, so the names are a fixed table that every run shares.
/// </summary>
public struct LayerMask
{
    public const int LayerCount = 32;
    static readonly string?[] names = CreateDefaultNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static LayerMask all => new(-1);

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (value & (1 << layer)) != 0;

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < LayerCount; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names are skipped with a warning.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = NameToLayer(n);
            if (i < 0) Hosting.Log.Warn($"LayerMask.GetMask: no layer named '{n}'");
            else mask |= 1 << i;
        }
        return mask;
    }

    static string?[] CreateDefaultNames()
    {
        var n = new string?[LayerCount];
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[3] = "Player";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    public override string ToString() => $"LayerMask(0x{value:X8})";
}
