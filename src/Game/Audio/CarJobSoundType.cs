/*
 * Indexes carJobSounds; a value past its end plays entry 0.
 */
namespace Roadside.Game.Audio;

public enum CarJobSoundType
{
    None = 0,
    JobReadyToStart = 1,
    JobStageStart = 2,
    JobStageDone = 3,
    JobDone = 4,
    JobDoneMoney = 5,
}
