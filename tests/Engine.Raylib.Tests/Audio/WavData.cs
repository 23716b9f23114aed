/*
 * Decodes the first channel of a WAV file for the audio tests. Read checks the RIFF header, walks
 * the chunks, remembers the format fields and hands the data chunk to Decode, so the format chunk
 * has to come before the data. An unsupported layout fails the running test through an assertion,
 * while a file without data throws.
 */
using System.Buffers.Binary;

namespace Engine.Raylib.Tests.Audio;

/// <summary>The first channel of a PCM or float WAV file, as floats in [-1, 1], with its sample rate.</summary>
internal sealed class WavData
{
    private WavData(int sampleRate, float[] samples)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>Reads the file; a data size left unwritten (0 or past the end) means "to the end of the file".</summary>
    public static WavData Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        Assert.True(file.Length >= 44 && file.AsSpan(0, 4).SequenceEqual("RIFF"u8) && file.AsSpan(8, 4).SequenceEqual("WAVE"u8), "not a WAV file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        // Skips the RIFF tag, the overall size, which is not checked, and the WAVE tag.
        int at = 12;
        while (at + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.AsSpan(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(body + 14));
            }
            else if (id.SequenceEqual("data"u8))
            {
                int length = size <= 0 || body + size > file.Length ? file.Length - body : size;
                return new WavData(rate, Decode(file.AsSpan(body, length), format, channels, bits));
            }

            // RIFF chunks are padded to an even length that their size does not include: a body of
            // 5 bytes takes up 6.
            at = body + size + (size & 1);
        }

        throw new InvalidDataException("WAV file without a data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        // Also catches a data chunk with no format chunk before it, since the channel count is
        // then still 0.
        Assert.True(channels > 0 && bits is 16 or 32, $"unexpected WAV layout: format {format}, {channels} channels, {bits} bits");
        int frameBytes = channels * bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, 4 bytes a
        // frame, give 2 samples.
        var samples = new float[data.Length / frameBytes];
        for (int i = 0; i < samples.Length; i++)
        {
            // Starts at the frame's first byte, and the readers take one sample from there, so
            // further channels are passed over.
            ReadOnlySpan<byte> s = data[(i * frameBytes)..];
            // Format 3 is IEEE float and needs no scaling. Integers are divided by the magnitude
            // of their lowest value, so -32768 becomes exactly -1.
            samples[i] = (format, bits) switch
            {
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                _ => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
            };
        }

        return samples;
    }
}
