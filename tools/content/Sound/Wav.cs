/*
 * Encodes mono float samples as one in-memory WAV: a fixed 44-byte header followed by
 * little-endian 16-bit samples. The array is sized once from the sample count, so the header's two
 * length fields are known before the samples are written.
 */
using System.Buffers.Binary;

namespace Orvik.ContentTool.Sound;

/// <summary>Writes samples in [-1, 1] as a 16-bit mono PCM WAV file.</summary>
public static class Wav
{
    public const int SampleRate = 22050;
    private const int HeaderBytes = 44;
    private const short Pcm = 1;
    private const short Channels = 1;
    private const short BitsPerSample = 16;

    public static byte[] Encode(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first eight bytes, the tag and this field: two samples make
        // 48 bytes, so 40 is stored here and 4 as the data size.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], Pcm);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * BitsPerSample / 8));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            var v = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps both ends in range: 1 gives 32767 and -1 gives -32767, so the
            // cast cannot overflow.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], (short)MathF.Round(v * short.MaxValue));
        }
        return bytes;
    }
}
