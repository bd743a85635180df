/*
 * Checks the sound output from the option to the file. The parser cases cover the path argument;
 * the long test feeds a recorded input script to a headless GameSession on a manual clock,
 * collects its audio in a RecordingAudioBackend, and compares the run report, the sample count and
 * the written WAV with each other.
 */
using System.Buffers.Binary;
using Roadside.Desktop.Audio;
using Roadside.Desktop.Cli;
using Roadside.Desktop.Running;
using Roadside.Engine.Audio;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;

namespace Roadside.Desktop.Tests.Audio;

/// <summary>The first-construction replay, headless and recorded, as <c>--report</c> and <c>--sound-out</c> see it.</summary>
public sealed class SoundOutTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so runs cannot meet in the same files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The two failing cases differ: in one the option comes last with no value, in the other the
    /// next word is an option and must not be taken as the path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--sound-out", "run.wav" }, "run.wav", null)]
    [InlineData(new[] { "--headless", "--sound-out" }, null, "--sound-out")]
    [InlineData(new[] { "--sound-out", "--headless" }, null, "--sound-out")]
    public void The_sound_out_option_takes_a_path(string[] args, string? path, string? errorNames)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Equal(path, o?.SoundOutPath);
        if (errorNames is not null)
        {
            Assert.Contains(errorNames, error);
        }
    }

    [Fact]
    public void A_headless_replay_reports_its_sounds_and_writes_them_to_a_valid_wav()
    {
        var backend = AudioOutputs.Choose(headless: true, record: true, out var note);
        Assert.Null(note);
        var recording = Assert.IsType<RecordingAudioBackend>(backend);
        var script = ScriptedInput.Load(Path.Combine(RepositoryRoot(), "tests", "scripts", "first-construction.jsonl"), 1280, 720);
        // The clock steps 1/60 s per frame whatever the real speed, which is what lets the sample
        // count below be exact.
        using (var session = new GameSession(Path.Combine(folder, "data"), 1, new ManualClock(1.0 / 60.0), null, script, echoToConsole: false, audio: backend))
        {
            HeadlessRunner.Run(session, 12, null, () => false);
            var report = RunReport.Build(session, 0);
            Assert.Equal(1, report["constructions"]!["completed"]!.GetValue<int>());
            Assert.Equal(0, report["logErrors"]!.GetValue<int>());
            var byName = report["sounds"]!["byName"]!.AsObject();
            foreach (var name in new[] { "PickupMoney", "CashCount", "Construct", "FootstepWalk", "AmbienceGarage", "Music0" })
            {
                // A name missing from the report yields null, and null > 0 is false, so the test
                // fails with the message instead of a null error.
                Assert.True(byName[name]?.GetValue<int>() > 0, $"{name} did not sound: {byName.ToJsonString()}");
            }

            Assert.Equal(byName.Sum(p => p.Value!.GetValue<int>()), report["sounds"]!["played"]!.GetValue<int>());
            Assert.Equal(12 * AudioSystem.DefaultSampleRate, recording.SampleCount);

            var wav = Path.Combine(folder, "run.wav");
            AudioOutputs.WriteRecording(backend, wav);
            var bytes = File.ReadAllBytes(wav);
            // A 44-byte header, then two bytes for each 16-bit sample.
            Assert.Equal(44 + (2 * recording.SampleCount), bytes.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // Byte 24 of a canonical WAV header holds the sample rate, little-endian.
            Assert.Equal((uint)AudioSystem.DefaultSampleRate, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));

            // Not silence: the music and the construction can be heard.
            var loudest = 0;
            for (var i = 44; i < bytes.Length; i += 2)
            {
                // Widened to int first, because Math.Abs throws on the smallest short, -32768.
                loudest = Math.Max(loudest, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))));
            }

            Assert.InRange(loudest, 3000, 32767);
            // WriteRecording does not create a missing folder; the error reaches the caller.
            Assert.Throws<DirectoryNotFoundException>(() => AudioOutputs.WriteRecording(backend, Path.Combine(folder, "missing", "x.wav")));
        }
    }

    public void Dispose()
    {
        // The parser cases never create the folder, so its absence is normal here. Other failures
        // still surface.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds Roadside.slnx, so the build output
        // may lie at any depth below it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Roadside.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No repository above the test's folder.");
    }
}
