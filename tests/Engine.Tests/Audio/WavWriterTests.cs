/*
 * Checks what RecordingAudioBackend keeps and what it writes out as a WAV file. One test submits
 * six samples and reads the header and data back byte by byte; the other submits more samples than
 * fit in one block and reads them back by index.
 */
using System.Buffers.Binary;
using Roadside.Engine.Audio;

namespace Roadside.Engine.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void A_recording_is_written_as_a_mono_16_bit_pcm_wav_that_clips_past_full_scale()
    {
        var recording = new RecordingAudioBackend(8000);
        recording.Submit([0f, 0.5f, -0.5f, 1.5f, -2f, float.NaN]);
        using var stream = new MemoryStream();
        recording.WriteWav(stream);
        var bytes = stream.ToArray();

        // A 44-byte header plus six samples of two bytes.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        // The RIFF size leaves out the first 8 bytes of the file: 56 - 8 = 48.
        Assert.Equal(36u + 12u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(8000u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 8000 samples * 1 channel * 2 bytes.
        Assert.Equal(16000u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal(12u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40)));

        // 1.5 and -2 stop at the ends of the 16-bit range instead of wrapping round, and NaN
        // becomes silence.
        short[] expected = [0, 16384, -16384, 32767, -32768, 0];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i))));
        }
    }

    [Fact]
    public void A_recording_longer_than_a_block_keeps_every_sample_in_order()
    {
        var recording = new RecordingAudioBackend(8000);
        var chunk = new float[50_000];
        for (var k = 0; k < 3; k++)
        {
            for (var i = 0; i < chunk.Length; i++)
            {
                // The ramp repeats every 1000 samples across the submits, so the sample at index n
                // must be n % 1000 / 1000.
                chunk[i] = ((k * chunk.Length) + i) % 1000 / 1000f;
            }

            recording.Submit(chunk);
        }

        Assert.Equal(150_000, recording.SampleCount);
        // The second submit covers 50,000 to 99,999 and so runs across index 65,536; a sample lost
        // or repeated there would break the step from 0.535 to 0.536.
        Assert.Equal(0.535f, recording[65_535], 4);
        Assert.Equal(0.536f, recording[65_536], 4);
        Assert.Equal(0.999f, recording[149_999], 4);
    }
}
