/*
 * Writes a complete WAV in one forward pass: the header's sizes come from the count given up
 * front, so the stream need not seek. Samples are then pulled by index, converted by ToPcm16 and
 * written in blocks. The stream is left open for the caller.
 */
using System.Buffers.Binary;

namespace Roadside.Engine.Audio;

/// <summary>Writes mono 16-bit PCM WAV files (the canonical 44-byte header, little-endian).</summary>
public static class WavWriter
{
    public static void Write(Stream stream, int sampleRate, long count, Func<long, float> sample)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(sample);
        const int bytesPerSample = 2;
        var dataBytes = count * bytesPerSample;
        // Both size fields are 32-bit, and the larger holds 36 + dataBytes, so at most 2147483629
        // samples fit. Checking before the first write leaves the stream untouched on failure.
        if (dataBytes > uint.MaxValue - 36)
        {
            throw new InvalidOperationException("The recording is too long for one WAV file.");
        }

        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // Counts everything after these first 8 bytes: the other 36 header bytes plus the samples.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)sampleRate);
        // Bytes per second, 88200 at 44100 Hz.
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(sampleRate * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        stream.Write(header);

        var buffer = new byte[8192];
        var used = 0;
        for (long i = 0; i < count; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(used), ToPcm16(sample(i)));
            used += bytesPerSample;
            // Equality suffices because the buffer length is a multiple of bytesPerSample, so used
            // lands on it exactly after 4096 samples.
            if (used == buffer.Length)
            {
                stream.Write(buffer, 0, used);
                used = 0;
            }
        }

        // Flushes the last, partly filled block.
        stream.Write(buffer, 0, used);
    }

    /// <summary>A float sample as 16-bit PCM; past full scale it clips rather than wraps.</summary>
    public static short ToPcm16(float s) =>
        float.IsNaN(s) ? (short)0 : (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f);
}
