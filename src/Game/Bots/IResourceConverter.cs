using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>A storage that turns what is put in into another kind (a storage component implements it).</summary>
public interface IResourceConverter
{
    /// <summary>The input kind of the conversion that gives <paramref name="to"/>; false when there is none.</summary>
    bool TryGetConversionTo(ResourceType to, out ResourceType from);
}
