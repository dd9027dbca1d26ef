/*
 * Holds sound as interleaved float samples, built either from samples in memory or from the bytes
 * of a WAVE file. FromWav walks the file's chunks, has WavFormat.Read check the format chunk, then
 * passes the first data chunk to Decode, which converts it sample by sample through ReadSample.
 * Decode and ReadSample do no checks of their own and rely on those made in WavFormat.Read. Both
 * ways in end at the private constructor with one or two channels and a positive rate.
 */
using System.Buffers.Binary;

namespace Orvik.Engine.Audio;

/// <summary>A decoded sound: float samples, mono or stereo, at the rate they were made at; the mixer resamples them as
/// it plays.</summary>
public sealed class AudioClip
{
    private const int PcmFormat = 1;
    private const int FloatFormat = 3;
    private const int ExtensibleFormat = 0xFFFE;
    /// <summary>
    /// Files may have up to this many channels, though FromWav keeps no more than the first two.
    /// </summary>
    private const int MaxChannels = 8;

    public const int MaxSampleRate = 384000;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        // A frame is one sample per channel, so 88200 stereo samples make 44100 frames.
        Frames = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>The samples, left and right interleaved when there are two channels.</summary>
    public float[] Samples { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public int Frames { get; }

    /// <summary>
    /// The cast keeps the fraction: 22050 frames at 44100 a second last 0.5 seconds, where integer
    /// division would give 0.
    /// </summary>
    public TimeSpan Length => TimeSpan.FromSeconds((double)Frames / SampleRate);

    /// <summary>A clip over samples given as they are: one or two interleaved channels at a rate in frames a second.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels = 2, int sampleRate = AudioMixer.SampleRate)
    {
        // The channel test comes first, so the remainder is never taken with zero. An empty array
        // passes and gives a clip of no frames.
        if (channels is not (1 or 2) || samples.Length % channels != 0)
        {
            throw new ArgumentException("Samples come in one or two interleaved channels.", nameof(samples));
        }
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, MaxSampleRate);
        // The array is kept, not copied, so later changes to it by the caller show in the clip.
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>Decodes a RIFF WAVE file of 8, 16, 24 or 32-bit integer or 32-bit float samples.</summary>
    /// <exception cref="InvalidDataException">The bytes are not such a file.</exception>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav)
    {
        // The length test must come first, or the slices would throw on short input. The size
        // field in bytes 4 to 7 is not looked at.
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{name}: not a WAVE file.");
        }
        WavFormat? format = null;
        var body = wav[12..];
        while (body.Length >= 8)
        {
            var id = body[..4];
            var size = BinaryPrimitives.ReadUInt32LittleEndian(body[4..8]);
            body = body[8..];
            // Comparing as unsigned turns down sizes beyond the int range too, which makes the
            // casts to int below valid.
            if (size > (uint)body.Length)
            {
                throw new InvalidDataException($"{name}: a chunk runs past the end of the file.");
            }
            var chunk = body[..(int)size];
            if (id.SequenceEqual("fmt "u8))
            {
                format = WavFormat.Read(name, chunk);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } found)
                {
                    throw new InvalidDataException($"{name}: the samples come before their format.");
                }
                var channels = Math.Min(found.Channels, 2);
                // The first data chunk ends the walk, so anything after it is not read.
                return new AudioClip(name, Decode(found, chunk, channels), channels, found.Rate);
            }
            // Chunks are padded to an even length: one of 5 bytes moves the walk on by 6. Math.Min
            // covers a last chunk whose padding byte is absent.
            body = body[Math.Min(body.Length, (int)size + (int)(size & 1))..];
        }
        throw new InvalidDataException($"{name}: no samples.");
    }

    /// <summary>The first <paramref name="channels"/> channels of each frame as floats.</summary>
    private static float[] Decode(WavFormat format, ReadOnlySpan<byte> data, int channels)
    {
        var bytesPerSample = format.Bits / 8;
        var frameBytes = bytesPerSample * format.Channels;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames.
        var frames = data.Length / frameBytes;
        var samples = new float[frames * channels];
        for (var frame = 0; frame < frames; frame++)
        {
            var at = data.Slice(frame * frameBytes, frameBytes);
            for (var channel = 0; channel < channels; channel++)
            {
                samples[frame * channels + channel] = ReadSample(format, at[(channel * bytesPerSample)..]);
            }
        }
        return samples;
    }

    /// <summary>
    /// Integers are divided by half their range, so the lowest value maps to -1 and the highest
    /// falls just short of 1. Eight-bit samples are unsigned with silence at 128. The 24-bit case
    /// builds the number in the top three bytes and shifts it back down to carry the sign: bytes 00
    /// 00 80 become -8388608, thus -1. The last arm is 32-bit integers, the only other size
    /// WavFormat.Read admits.
    /// </summary>
    private static float ReadSample(WavFormat format, ReadOnlySpan<byte> at) => (format.Float, format.Bits) switch
    {
        (true, _) => Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(at), -1f, 1f),
        (false, 8) => (at[0] - 128) / 128f,
        (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
        (false, 24) => ((at[0] << 8 | at[1] << 16 | at[2] << 24) >> 8) / 8388608f,
        _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
    };

    /// <summary>What a WAVE file's format chunk says about its samples.</summary>
    private readonly record struct WavFormat(int Channels, int Rate, int Bits, bool Float)
    {
        public static WavFormat Read(string name, ReadOnlySpan<byte> chunk)
        {
            if (chunk.Length < 16)
            {
                throw new InvalidDataException($"{name}: the format chunk is too short.");
            }
            int tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
            int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
            // Read as signed, so a rate too large for an int turns negative and is rejected below.
            var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
            int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
            // The extensible format keeps the real tag at offset 24, so 26 bytes are needed to
            // read it. A shorter chunk keeps the extensible tag and is refused as unsupported.
            if (tag == ExtensibleFormat && chunk.Length >= 26)
            {
                tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
            }
            var isFloat = tag == FloatFormat;
            // Only whole-byte sample sizes pass, and channels must be at least 1, so the frame
            // size Decode divides by is never zero.
            var known = (tag == PcmFormat && bits is 8 or 16 or 24 or 32) || (isFloat && bits == 32);
            if (!known || channels is < 1 or > MaxChannels || rate is <= 0 or > MaxSampleRate)
            {
                throw new InvalidDataException($"{name}: unsupported format {tag}, {channels} channels, {bits} bits, {rate} Hz.");
            }
            return new WavFormat(channels, rate, bits, isFloat);
        }
    }
}
