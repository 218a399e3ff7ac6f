/*
 * Walks the chunks of a WAV file held in memory, keeps the numbers of its format chunk, and turns
 * the first data chunk it meets into a clip of float samples. Read does the walking; Decode checks
 * the coding and scales the samples, expanding μ-law bytes through FromMuLaw. The format chunk has
 * to come before the data, or the channel count is still 0 and Decode refuses the file.
 */
using System.Buffers.Binary;
using Skylark.Engine.Audio;

namespace Skylark.Content.Audio;

/// <summary>
/// Reads the game's recorded lines, stored as small WAV files: 16-bit PCM, or 8-bit μ-law (the
/// telephone's coding, half the size and a radio's sound), mono or stereo. Anything else is refused
/// with a message that names the file.
/// </summary>
internal static class WavFile
{
    private const int Pcm = 1, MuLaw = 7;

    public static AudioClip Read(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a WAV file.");
        int format = 0, channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= file.Length;)
        {
            var id = file.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            if (size < 0 || at + 8 + size > file.Length) break;
            var body = file.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Decode runs first and throws unless there are one or two channels; a rate of
                // zero or less becomes 1.
                return new AudioClip(name, Decode(name, body, format, bits, channels), Math.Max(1, channels), Math.Max(1, rate));
            }
            // Chunks are padded to an even length.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"'{name}' has no sound in it.");
    }

    private static float[] Decode(string name, ReadOnlySpan<byte> data, int format, int bits, int channels)
    {
        if (channels is < 1 or > 2) throw new InvalidDataException($"'{name}' has {channels} channels.");
        if (format == Pcm && bits == 16)
        {
            // Dividing and multiplying back drops an incomplete last frame: 10 bytes of stereo
            // give 4 samples, and the last 2 bytes are left out.
            var samples = new float[data.Length / 2 / channels * channels];
            for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
            return samples;
        }
        if (format == MuLaw && bits == 8)
        {
            var samples = new float[data.Length / channels * channels];
            for (int i = 0; i < samples.Length; i++) samples[i] = FromMuLaw(data[i]) / 32768f;
            return samples;
        }
        throw new InvalidDataException($"'{name}' is coded as format {format} with {bits}-bit samples, which the game does not read.");
    }

    // The G.711 μ-law expansion.
    private static int FromMuLaw(byte coded)
    {
        // The bits are stored inverted. Byte 0x00 becomes 0xFF: (120 + 132) << 7 = 32256, and its
        // set sign bit gives 132 - 32256 = -32124; byte 0xFF gives 0.
        int u = ~coded & 0xFF;
        int magnitude = (((u & 0x0F) << 3) + 0x84) << ((u & 0x70) >> 4);
        return (u & 0x80) != 0 ? 0x84 - magnitude : magnitude - 0x84;
    }
}
