/*
 * Pins down the adapter's variable-length integers: seven bits a byte, lowest first, with the high
 * bit set while more follow, and four bytes at most. One theory writes values and reads them back,
 * the other reads damaged or embedded bytes.
 */
namespace Orvik.Framework.Tests.Net;

public class VarintsTests
{
    /// <summary>
    /// 300 is 2 * 128 + 44, hence AC 02. The fourth byte starts at bit 22, so 2097152, which is bit
    /// 21 alone, reads back as 0. Negative values keep only their low seven bits.
    /// </summary>
    [Theory]
    [InlineData(0, "00", 0)]
    [InlineData(127, "7F", 127)]
    [InlineData(128, "8001", 128)]
    [InlineData(300, "AC02", 300)]
    [InlineData(1025, "8108", 1025)]
    [InlineData(16383, "FF7F", 16383)]
    [InlineData(16384, "808001", 16384)]
    [InlineData(2097151, "FFFF7F", 2097151)]
    [InlineData(2097152, "80808000", 0)]
    [InlineData(534773759, "FFFFFF7F", 534773759)]
    [InlineData(0x7fffffff, "FFFFFF7F", 534773759)]
    [InlineData(-1, "7F", 127)]
    [InlineData(-200, "38", 56)]
    public void Values_are_written_in_the_shortest_form_and_read_back_without_bit_21(int value, string wire, int readBack)
    {
        var bytes = SocketAdapter.getVarintsLengthBytes(value);

        Assert.Equal(wire, Bytes.Show(bytes));
        Assert.Equal(bytes.Length, SocketAdapter.getVarintsLength(value));
        Assert.Equal(readBack, SocketAdapter.getVarints(bytes, 0, bytes.Length));
        Assert.Equal(bytes.Length, SocketAdapter.getVarintsLength(bytes, 0, bytes.Length));
    }

    /// <summary>
    /// The end is an exclusive position in the buffer, not a length: offset 2 with end 4 covers two
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData("FFFFFFFF05", 0, 5, 534773759, 4)]
    [InlineData("AC", 0, 1, 44, 1)]
    [InlineData("ACAC", 0, 2, 44 | (44 << 7), 2)]
    [InlineData("0102AC02", 2, 4, 300, 2)]
    [InlineData("AC02", 0, 1, 44, 1)]
    [InlineData("AC02", 2, 2, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    public void Reading_stops_at_four_bytes_and_at_the_end_position(string hex, int offset, int end, int value, int length)
    {
        var buffer = Bytes.Hex(hex);

        Assert.Equal(value, SocketAdapter.getVarints(buffer, offset, end));
        Assert.Equal(length, SocketAdapter.getVarintsLength(buffer, offset, end));
    }
}
