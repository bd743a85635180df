/*
 * Indexes carBehaviours; a value past its end plays entry 0.
 */
namespace Roadside.Game.Audio;

public enum CarBehaviourSoundType
{
    None = 0,
    Arrive = 1,
    Leave = 2,
    Rotate = 3,
}
