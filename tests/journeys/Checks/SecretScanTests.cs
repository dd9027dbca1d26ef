/*
 * Gives SecretJourneys.Scan named secrets and named contents held in memory and compares the whole
 * list of hits, each worded as secret, form and place, so a second hit for the same secret fails
 * too.
 */
using System.Text;
using Orvik.Journeys.Journeys;

namespace Orvik.Journeys.Checks;

/// <summary>The scan for secrets finds one in each form it looks for, and nothing where it is absent.</summary>
public sealed class SecretScanTests
{
    private static readonly byte[] Key = [0x3c, 0xa1, 0x07, 0xfe, 0x42, 0x99, 0x10, 0x6d];

    /// <summary>
    /// Base64 text changes with the bytes around the secret: xuchang-88 alone ends in OA==, but
    /// with ! after it in OCE=. In the dT14 row u= stands before it, so x falls into the first
    /// group and uchang-88 reads dWNoYW5nLTg4.
    /// </summary>
    [Theory]
    [InlineData("time=1 key=PKEH/kKZEG0", "the key in base64")]
    [InlineData("3ca107fe4299106d", "the key in hexadecimal")]
    [InlineData("3CA107FE4299106D", "the key in hexadecimal")]
    [InlineData("login xuchang-88 ok", "the password as it is")]
    [InlineData("login eHVjaGFuZy04OA== ok", "the password in base64")]
    [InlineData("note eHVjaGFuZy04OCE=", "the password in base64")]
    [InlineData("note dT14dWNoYW5nLTg4Ow==", "the password in base64")]
    [InlineData("note aWQ9eHVjaGFuZy04OCZ4", "the password in base64")]
    [InlineData("nothing here", null)]
    public void A_secret_is_found_as_it_is_in_base64_and_in_hexadecimal(string content, string? found)
    {
        var secrets = new Dictionary<string, byte[]> { ["the key"] = Key, ["the password"] = Encoding.UTF8.GetBytes("xuchang-88") };

        var hits = SecretJourneys.Scan(secrets, [("the log", Encoding.UTF8.GetBytes(content))]).ToList();

        Assert.Equal(found is null ? [] : [found + " in the log"], hits);
    }

    [Fact]
    public void A_raw_key_is_found_inside_binary_content()
    {
        var secrets = new Dictionary<string, byte[]> { ["the key"] = Key };

        Assert.Equal(["the key as it is in the save"], SecretJourneys.Scan(secrets, [("the save", [0, 1, .. Key, 2])]));
    }
}
