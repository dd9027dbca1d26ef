namespace Orvik.Framework.Tests.Net;

/// <summary>Hex text to bytes and back, so that expected frames read as they look on the wire.</summary>
static class Bytes
{
    public static byte[] Hex(string hex) => System.Convert.FromHexString(hex.Replace(" ", ""));

    public static string Show(byte[] bytes) => System.Convert.ToHexString(bytes);

    public static byte[] Concat(params byte[][] parts) => [.. parts.SelectMany(part => part)];

    public static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);
}
