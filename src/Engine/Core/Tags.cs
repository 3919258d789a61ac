namespace Brannoch.Engine;

/// <summary>The tags the engine and the game use. A tag is a plain string; these are the known ones.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string GameController = "GameController";
    public const string Controller = "controller";
    public const string TeamSelection = "TeamSelection";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string Ground = "Ground";
}

/// <summary>
/// The fixed table of physics layers. Indices are part of saved scenes and masks, so they never move.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Human = 8;
    public const int Orc = 9;
    public const int Ground = 10;
    public const int Projectile = 11;
    public const int Effects = 12;
    public const int Selection = 13;

    private static readonly string?[] Names = BuildNames();

    private static string?[] BuildNames()
    {
        var n = new string?[32];
        n[Default] = "Default"; n[TransparentFX] = "TransparentFX"; n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water"; n[UI] = "UI"; n[Human] = "Human"; n[Orc] = "Orc"; n[Ground] = "Ground";
        n[Projectile] = "Projectile"; n[Effects] = "Effects"; n[Selection] = "Selection";
        return n;
    }

    /// <summary>Index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";
}

/// <summary>A set of layers as a 32-bit mask.</summary>
public readonly record struct LayerMask(int value)
{
    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>Every layer except "Ignore Raycast": what a ray cast hits unless told otherwise.</summary>
    public static readonly LayerMask DefaultRaycastLayers = new(~(1 << Layers.IgnoreRaycast));

    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int i = Layers.NameToLayer(n);
            if (i >= 0) m |= 1 << i;
        }
        return m;
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);
    public bool Contains(int layer) => (value & (1 << layer)) != 0;
    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);
}
