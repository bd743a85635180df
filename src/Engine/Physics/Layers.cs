namespace Roadside.Engine.Physics;

/// <summary>
/// Names of the 32 object layers. The names are a project-wide setting, set once at start-up;
/// the collision matrix lives on each <see cref="PhysicsWorld"/>.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;

    private static readonly string[] Names = CreateNames();
    private static readonly Lock WriteLock = new();

    /// <summary>Gives a layer a name; an empty name clears it.</summary>
    public static void SetName(int layer, string name)
    {
        Check(layer);
        ArgumentNullException.ThrowIfNull(name);
        lock (WriteLock)
        {
            for (var i = 0; i < Count; i++)
            {
                if (i != layer && name.Length > 0 && Names[i] == name)
                {
                    throw new ArgumentException($"Layer {i} is already named '{name}'.", nameof(name));
                }
            }

            Names[layer] = name;
        }
    }

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer)
    {
        Check(layer);
        return Names[layer];
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < Count; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    internal static void Check(int layer)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
        }
    }

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        return names;
    }
}
