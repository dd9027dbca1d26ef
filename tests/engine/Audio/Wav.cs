/*
 * Builds WAVE files in memory by writing the RIFF header, the format chunk and the data chunk at
 * computed offsets. Pcm16 turns samples into little-endian bytes and hands them to Build, which
 * also takes other formats and header sizes.
 */
using System.Buffers.Binary;

namespace Orvik.Engine.Tests.Audio;

/// <summary>Builds small WAVE files for the tests.</summary>
public static class Wav
{
    public static byte[] Build(int format, int channels, int rate, int bits, byte[] data, int extraFmtBytes = 0)
    {
        var fmtSize = 16 + extraFmtBytes;
        // The parts are the RIFF header (12), two chunk headers (8 each), the format fields and
        // the samples. Three mono 16-bit samples give 12 + 8 + 16 + 8 + 6 = 50 bytes, so the RIFF
        // size field holds 42.
        var bytes = new byte[12 + 8 + fmtSize + 8 + data.Length];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], fmtSize);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], (short)bits);
        // Any extra format bytes stay zero and push the data chunk back: it starts at 36 with
        // none, at 38 with two.
        var data0 = 20 + fmtSize;
        "data"u8.CopyTo(span[data0..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[(data0 + 4)..], data.Length);
        data.CopyTo(span[(data0 + 8)..]);
        return bytes;
    }

    public static byte[] Pcm16(int rate, params short[] mono)
    {
        var data = new byte[mono.Length * 2];
        for (var i = 0; i < mono.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), mono[i]);
        }
        return Build(1, 1, rate, 16, data);
    }
}
