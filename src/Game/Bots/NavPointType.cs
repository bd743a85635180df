/*
 * Tags a NavPoint with a kind; a pointType left unset is Default, the zero value.
 */
namespace Roadside.Game.Bots;

public enum NavPointType
{
    Default = 0,
    ResourceStorage = 1,
    Trash = 2,
    CraftingStation = 3,
}
