using System.Buffers.Binary;

namespace Orvik.Engine.Audio;

/// <summary>A decoded sound: stereo float samples at the mixer's rate, ready to mix without further work.</summary>
public sealed class AudioClip
{
    private const int PcmFormat = 1;
    private const int FloatFormat = 3;
    private const int ExtensibleFormat = 0xFFFE;
    private const int MaxChannels = 8;

    private AudioClip(string name, float[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>Interleaved left and right samples at <see cref="AudioMixer.SampleRate"/>.</summary>
    public float[] Samples { get; }

    public int Frames => Samples.Length / AudioMixer.Channels;

    public TimeSpan Length => TimeSpan.FromSeconds((double)Frames / AudioMixer.SampleRate);

    /// <summary>A clip over samples already in the mixer's form.</summary>
    public static AudioClip FromSamples(string name, float[] interleavedStereo)
    {
        if (interleavedStereo.Length % AudioMixer.Channels != 0)
        {
            throw new ArgumentException("Stereo samples come in pairs.", nameof(interleavedStereo));
        }
        return new AudioClip(name, interleavedStereo);
    }

    /// <summary>Decodes a RIFF WAVE file of 8, 16, 24 or 32-bit integer or 32-bit float samples.</summary>
    /// <exception cref="InvalidDataException">The bytes are not such a file.</exception>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav)
    {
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
                return new AudioClip(name, Resample(Decode(found, chunk), found.Rate));
            }
            body = body[Math.Min(body.Length, (int)size + (int)(size & 1))..];
        }
        throw new InvalidDataException($"{name}: no samples.");
    }

    private static float[] Decode(WavFormat format, ReadOnlySpan<byte> data)
    {
        var bytesPerSample = format.Bits / 8;
        var frameBytes = bytesPerSample * format.Channels;
        var frames = data.Length / frameBytes;
        var stereo = new float[frames * AudioMixer.Channels];
        for (var frame = 0; frame < frames; frame++)
        {
            var at = data.Slice(frame * frameBytes, frameBytes);
            var left = ReadSample(format, at);
            var right = format.Channels > 1 ? ReadSample(format, at[bytesPerSample..]) : left;
            stereo[frame * 2] = left;
            stereo[frame * 2 + 1] = right;
        }
        return stereo;
    }

    private static float ReadSample(WavFormat format, ReadOnlySpan<byte> at) => (format.Float, format.Bits) switch
    {
        (true, _) => Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(at), -1f, 1f),
        (false, 8) => (at[0] - 128) / 128f,
        (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
        (false, 24) => ((at[0] << 8 | at[1] << 16 | at[2] << 24) >> 8) / 8388608f,
        _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
    };

    // Linear interpolation is enough for the game's clips, which are synthesised at or near the mixer's rate.
    private static float[] Resample(float[] stereo, int rate)
    {
        if (rate == AudioMixer.SampleRate || stereo.Length == 0)
        {
            return stereo;
        }
        var sourceFrames = stereo.Length / 2;
        var frames = (int)((long)sourceFrames * AudioMixer.SampleRate / rate);
        var output = new float[frames * 2];
        var step = (double)rate / AudioMixer.SampleRate;
        for (var frame = 0; frame < frames; frame++)
        {
            var position = frame * step;
            var index = (int)position;
            var next = Math.Min(index + 1, sourceFrames - 1);
            var t = (float)(position - index);
            output[frame * 2] = stereo[index * 2] + (stereo[next * 2] - stereo[index * 2]) * t;
            output[frame * 2 + 1] = stereo[index * 2 + 1] + (stereo[next * 2 + 1] - stereo[index * 2 + 1]) * t;
        }
        return output;
    }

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
            var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
            int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
            if (tag == ExtensibleFormat && chunk.Length >= 26)
            {
                tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
            }
            var isFloat = tag == FloatFormat;
            var known = (tag == PcmFormat && bits is 8 or 16 or 24 or 32) || (isFloat && bits == 32);
            if (!known || channels is < 1 or > MaxChannels || rate <= 0)
            {
                throw new InvalidDataException($"{name}: unsupported format {tag}, {channels} channels, {bits} bits, {rate} Hz.");
            }
            return new WavFormat(channels, rate, bits, isFloat);
        }
    }
}
