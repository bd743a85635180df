/*
 * Groups three sounds that SoundSystem plays for cut-scenes, cash and jobs.
 */
namespace Roadside.Game.Audio;

public sealed record ScreenSounds(SoundData cutscene, SoundData cashCounter, SoundData jobDone);
