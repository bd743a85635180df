using Roadside.Engine.Audio;

namespace Roadside.Desktop.Audio;

/// <summary>
/// Chooses where a run's sound goes. Headless runs never touch the sound card; the window uses it
/// when there is one and runs silent (with the same timing) when there is not. A recording taps
/// either one for <c>--sound-out</c>.
/// </summary>
public static class AudioOutputs
{
    public static IAudioBackend Choose(bool headless, bool record, out string? note)
    {
        note = null;
        IAudioBackend output = headless ? new SilentAudioBackend() : (IAudioBackend?)RaylibAudioOutput.TryOpen(out note) ?? new SilentAudioBackend();
        return record ? new RecordingAudioBackend(output.SampleRate, output) : output;
    }

    /// <summary>Writes what the run played to <paramref name="path"/> as a 16-bit PCM WAV file.</summary>
    public static void WriteRecording(IAudioBackend backend, string path)
    {
        if (backend is not RecordingAudioBackend recording)
        {
            throw new InvalidOperationException("This run was not recorded.");
        }

        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            recording.WriteWav(file);
        }

        File.Move(temp, full, overwrite: true);
    }
}
