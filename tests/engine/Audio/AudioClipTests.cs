using Orvik.Engine.Audio;

namespace Orvik.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    public static TheoryData<string, byte[], float[]> Formats => new()
    {
        { "16-bit mono", Wav.Build(1, 1, 48000, 16, [0x00, 0x40, 0x00, 0xC0]), [0.5f, 0.5f, -0.5f, -0.5f] },
        { "8-bit stereo", Wav.Build(1, 2, 48000, 8, [192, 64]), [0.5f, -0.5f] },
        { "24-bit mono", Wav.Build(1, 1, 48000, 24, [0x00, 0x00, 0xC0]), [-0.5f, -0.5f] },
        { "32-bit mono", Wav.Build(1, 1, 48000, 32, [0x00, 0x00, 0x00, 0x40]), [0.5f, 0.5f] },
        { "float stereo", Wav.Build(3, 2, 48000, 32, [.. BitConverter.GetBytes(0.25f), .. BitConverter.GetBytes(-1f)]), [0.25f, -1f] },
        { "extensible float", Wav.Build(0xFFFE, 1, 48000, 32, [.. BitConverter.GetBytes(0.75f)], extraFmtBytes: 24) is var e ? Extensible(e, 3) : [], [0.75f, 0.75f] },
        { "four channels keep the first two", Wav.Build(1, 4, 48000, 8, [192, 64, 255, 0]), [0.5f, -0.5f] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Wave_files_decode_to_stereo_floats(string kind, byte[] wav, float[] expected)
    {
        var clip = AudioClip.FromWav(kind, wav);

        Assert.Equal(expected, clip.Samples, new FloatTolerance(1e-4f));
    }

    [Theory]
    [InlineData(24000, 100, 200)]
    [InlineData(44100, 441, 480)]
    [InlineData(96000, 960, 480)]
    public void Other_rates_are_resampled_to_the_mixer_rate_keeping_their_length(int rate, int frames, int expected)
    {
        var clip = AudioClip.FromWav("tone", Wav.Pcm16(rate, new short[frames]));

        Assert.Equal(expected, clip.Frames);
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "not riff", "RIFX\0\0\0\0WAVE"u8.ToArray() },
        { "no chunks", "RIFF\u0004\0\0\0WAVE"u8.ToArray() },
        { "truncated data", Wav.Pcm16(48000, 1, 2, 3)[..^3] is var t ? t : [] },
        { "data before fmt", "RIFF\u0010\0\0\0WAVEdata\u0000\0\0\0"u8.ToArray() },
        { "adpcm", Wav.Build(2, 1, 48000, 4, [0]) },
        { "zero rate", Wav.Build(1, 1, 0, 16, [0, 0]) },
        { "no channels", Wav.Build(1, 0, 48000, 16, [0, 0]) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_files_fail_with_invalid_data(string kind, byte[] wav)
    {
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(kind, wav));
    }

    private static byte[] Extensible(byte[] wav, short subFormat)
    {
        // The sub-format GUID starts 24 bytes into the format chunk, whose body starts at byte 20.
        BitConverter.GetBytes(subFormat).CopyTo(wav, 20 + 24);
        return wav;
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        public int GetHashCode(float value) => 0;
    }
}
