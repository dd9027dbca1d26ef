namespace Orvik;

public partial class SocketAdapter
{
    public const int VARINTS_1_LENGTH = 127;
    public const int VARINTS_2_LENGTH = 0x3fff;
    public const int VARINTS_3_LENGTH = VARINTS_2_LENGTH + 0x1fc000;
    public const int VARINTS_4_LENGTH = VARINTS_3_LENGTH + 0x1fc00000;

    const int VarintsMaxBytes = 4;
    const int VarintsGroupMask = 0x7f;
    const int VarintsMoreFlag = 0x80;

    // Bit 21 is never carried: both peers put the third byte's continuation flag there, so the fourth group starts at 22.
    static readonly int[] VarintsShifts = [0, 7, 14, 22];

    /// <summary>The varints at <paramref name="offset"/>; <paramref name="length"/> is the end position of the readable bytes.</summary>
    public static int getVarints(byte[] buffer, int offset, int length)
    {
        var end = System.Math.Min(length, buffer.Length);
        var value = 0;
        for (var k = 0; k < VarintsMaxBytes && offset + k < end && offset >= 0; k++)
        {
            int b = buffer[offset + k];
            value |= (b & VarintsGroupMask) << VarintsShifts[k];
            if ((b & VarintsMoreFlag) == 0)
            {
                break;
            }
        }
        return value;
    }

    /// <summary>The byte count of the varints at <paramref name="offset"/> as its continuation bits show, within the readable bytes.</summary>
    public static int getVarintsLength(byte[] buffer, int offset, int length)
    {
        var end = System.Math.Min(length, buffer.Length);
        var count = 0;
        while (count < VarintsMaxBytes && offset >= 0 && offset + count < end)
        {
            var b = buffer[offset + count++];
            if ((b & VarintsMoreFlag) == 0)
            {
                break;
            }
        }
        return count;
    }

    /// <summary>The byte count that the writer uses for a value; a negative value takes one byte.</summary>
    public static int getVarintsLength(int varints) => varints switch
    {
        <= VARINTS_1_LENGTH => 1,
        <= VARINTS_2_LENGTH => 2,
        <= VARINTS_3_LENGTH => 3,
        _ => VarintsMaxBytes,
    };

    public static byte[] getVarintsLengthBytes(int varints)
    {
        var bytes = new byte[getVarintsLength(varints)];
        setVarintsLength(bytes, 0, varints);
        return bytes;
    }

    /// <summary>Writes the shortest varints of <paramref name="length"/> at <paramref name="destionationIndex"/>.</summary>
    public static void setVarintsLength(byte[] destination, int destionationIndex, int length)
    {
        var count = getVarintsLength(length);
        for (var k = 0; k < count; k++)
        {
            var group = (length >> VarintsShifts[k]) & VarintsGroupMask;
            destination[destionationIndex + k] = (byte)(k < count - 1 ? group | VarintsMoreFlag : group);
        }
    }
}
