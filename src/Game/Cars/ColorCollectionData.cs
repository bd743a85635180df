using Roadside.Engine;

namespace Roadside.Game.Cars;

/// <summary>A palette to pick from, such as the body colours of the cars.</summary>
public sealed class ColorCollectionData
{
    public Color[] colors = [];

    /// <summary>A random entry; black when the collection is empty.</summary>
    public Color GetRandom(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return colors.Length == 0 ? Color.Black : colors[random.Next(colors.Length)];
    }
}
