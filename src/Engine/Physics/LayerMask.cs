/*
 * Packs a set of layers into one int, so that a layer is tested with a single AND, and converts
 * implicitly both ways, so that a mask can be passed wherever an int mask is taken.
 */
namespace Roadside.Engine.Physics;

/// <summary>A set of layers as a 32-bit mask; bit n stands for layer n.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask None => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask FromLayer(int layer)
    {
        // Throws outside 0..31. C# keeps only the low five bits of the shift count, so without
        // this check layer 32 would give the mask of layer 0.
        Layers.Check(layer);
        return new LayerMask(1 << layer);
    }

    /// <summary>The mask of the named layers; unknown names are ignored.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = Layers.NameToLayer(name);
            // The -1 of an unknown or empty name must not reach the shift, where it would set bit
            // 31.
            if (layer >= 0)
            {
                value |= 1 << layer;
            }
        }

        return new LayerMask(value);
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | (1 << layer));

    public LayerMask Without(int layer) => new(Value & ~(1 << layer));
}
