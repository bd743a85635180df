namespace Roadside.Game.Resources;

/// <summary>The little pop-up an item leaves where it was picked up, showing its kind and value.</summary>
public interface IResourcePopUp
{
    void Initialize(ResourceData? data, int value);
}
