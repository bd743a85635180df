/*
 * Distinguishes a money reward from none; a field left unset reads None.
 */
namespace Roadside.Game.Resources;

public enum RewardedPickupType
{
    None = 0,
    Money = 1,
}
