namespace Orvik.Framework.Tests.Core;

public class ScramblerTests
{
    private static readonly byte[] Key = KernelApplication.GetSROREncryptKey("orvik-assets");

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 17)]
    [InlineData(3, 9)]
    [InlineData(5, 300)]
    public void Unscrambling_restores_every_byte_of_any_range(int offset, int length)
    {
        var original = Enumerable.Range(0, length).Select(i => (byte)(i * 37 + 11)).ToArray();
        var buffer = (byte[])original.Clone();
        KernelApplication.EncryptSRORKey(buffer, offset, length, Key);
        Assert.Equal(original[..offset], buffer[..offset]);
        Assert.NotEqual(original[offset..], buffer[offset..]);
        Assert.Same(buffer, KernelApplication.DecryptSRORKey(buffer, offset, length, Key));
        Assert.Equal(original, buffer);
    }

    [Fact]
    public void Short_ranges_and_empty_keys_leave_the_buffer_alone()
    {
        byte[] one = [42, 43];
        KernelApplication.EncryptSRORKey(one, 1, 2, Key);
        Assert.Equal([42, 43], one);
        KernelApplication.EncryptSRORKey(one, 0, 2, []);
        Assert.Equal([42, 43], one);
    }

    [Fact]
    public void Each_pass_starts_afresh_at_the_first_key_byte()
    {
        // Forward: a = 0 ^ k0 ^ 1 = 1 ^ k0, then a ^ k1 ^ 2. Backward restarts at a = 0 and k0 from the end.
        byte[] key = [0x10, 0x20];
        byte[] data = [1, 2];
        KernelApplication.EncryptSRORKey(data, 0, 2, key);
        byte f0 = 0x10 ^ 1, f1 = (byte)(f0 ^ 0x20 ^ 2);
        byte b1 = (byte)(0x10 ^ f1), b0 = (byte)(b1 ^ 0x20 ^ f0);
        Assert.Equal([b0, b1], data);
    }

    [Fact]
    public void Key_derivation_carries_its_running_value_into_the_backward_pass()
    {
        // "ab": forward 0x61, 0x61^0x62 = 0x03; backward from a = 0x03: 0x03^0x03 = 0, then 0^0x61 = 0x61.
        Assert.Equal([0x61, 0x00], KernelApplication.GetSROREncryptKey("ab"));
    }

    [Fact]
    public void Entrypt_scrambles_the_callers_array()
    {
        var bytes = "hello"u8.ToArray();
        Assert.Same(bytes, OV_Brige.Entrypt(bytes));
        Assert.NotEqual("hello"u8.ToArray(), bytes);
    }
}
