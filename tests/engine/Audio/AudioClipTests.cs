/*
 * Tests that AudioClip.FromWav turns wave bytes into float samples and refuses input it can't
 * decode with InvalidDataException. Formats and Damaged feed one theory each, with files mostly
 * assembled by Wav.Build from format code, channels, rate, bits and raw data.
 */
using Orvik.Engine.Audio;

namespace Orvik.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Integer samples are scaled by their full range: 0x4000 is 16384 / 32768 = 0.5. Eight-bit
    /// samples are unsigned around 128, so 192 gives (192 - 128) / 128 = 0.5 and 64 gives -0.5.
    /// </summary>
    public static TheoryData<string, byte[], int, float[]> Formats => new()
    {
        { "16-bit mono", Wav.Build(1, 1, 22050, 16, [0x00, 0x40, 0x00, 0xC0]), 1, [0.5f, -0.5f] },
        { "8-bit stereo", Wav.Build(1, 2, 22050, 8, [192, 64]), 2, [0.5f, -0.5f] },
        { "24-bit mono", Wav.Build(1, 1, 22050, 24, [0x00, 0x00, 0xC0]), 1, [-0.5f] },
        { "32-bit mono", Wav.Build(1, 1, 22050, 32, [0x00, 0x00, 0x00, 0x40]), 1, [0.5f] },
        { "float stereo", Wav.Build(3, 2, 22050, 32, [.. BitConverter.GetBytes(0.25f), .. BitConverter.GetBytes(-1f)]), 2, [0.25f, -1f] },
        { "extensible float", Extensible(Wav.Build(0xFFFE, 1, 22050, 32, [.. BitConverter.GetBytes(0.75f)], extraFmtBytes: 24), 3), 1, [0.75f] },
        { "four channels keep the first two", Wav.Build(1, 4, 22050, 8, [192, 64, 255, 0]), 2, [0.5f, -0.5f] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Wave_files_decode_to_floats_keeping_their_rate_and_up_to_two_channels(string kind, byte[] wav, int channels, float[] expected)
    {
        var clip = AudioClip.FromWav(kind, wav);

        Assert.Equal(expected, clip.Samples, new FloatTolerance(1e-4f));
        Assert.Equal(channels, clip.Channels);
        // The file's rate is kept as it is; converting to the output rate is the mixer's work.
        Assert.Equal(22050, clip.SampleRate);
    }

    /// <summary>
    /// The escapes in the u8 literals are all below 0x80, so each encodes to a single byte.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "not riff", "RIFX\0\0\0\0WAVE"u8.ToArray() },
        { "no chunks", "RIFF\u0004\0\0\0WAVE"u8.ToArray() },
        { "truncated data", Wav.Pcm16(48000, 1, 2, 3)[..^3] },
        { "data before fmt", "RIFF\u0010\0\0\0WAVEdata\u0000\0\0\0"u8.ToArray() },
        { "adpcm", Wav.Build(2, 1, 48000, 4, [0]) },
        { "zero rate", Wav.Build(1, 1, 0, 16, [0, 0]) },
        { "absurd rate", Wav.Build(1, 1, 1_000_000, 16, [0, 0]) },
        { "no channels", Wav.Build(1, 0, 48000, 16, [0, 0]) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_files_fail_with_invalid_data(string kind, byte[] wav)
    {
        // Assert.Throws accepts this exact exception type only, so an index error from reading
        // past the end would fail the test.
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(kind, wav));
    }

    /// <summary>
    /// Changes the given array in place and returns it. The file must be built with the 24 extra
    /// format bytes, or offset 44 would no longer lie inside the format chunk.
    /// </summary>
    private static byte[] Extensible(byte[] wav, short subFormat)
    {
        // The sub-format GUID starts 24 bytes into the format chunk, whose body starts at byte 20.
        BitConverter.GetBytes(subFormat).CopyTo(wav, 20 + 24);
        return wav;
    }

    /// <summary>Compares samples that went through integer and float conversions.</summary>
    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Floats within the tolerance count as equal yet hash differently, so a constant keeps
        /// equal values on equal hashes.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
