namespace Trellis.Engine.Core;

/// <summary>
/// The 32 named object layers of the current runtime (each runtime names its own; a table of its own serves when
/// no runtime is alive). Layer 0 is "Default"; the game names the rest it uses.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    private static readonly string[] _detached = BuiltInNames();

    private static string[] Names => Runtime.Current?.LayerNames ?? _detached;

    /// <summary>Restores the built-in names and clears the rest.</summary>
    public static void Reset() => Fill(Names);

    internal static string[] BuiltInNames()
    {
        var names = new string[Count];
        Fill(names);
        return names;
    }

    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }

        Names[layer] = name;
    }

    /// <summary>The layer of that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    // PERF: a span of names: the callers' lists live on the stack, so a mask asked for in a blast or a step costs no garbage.
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private static void Fill(string[] names)
    {
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}
