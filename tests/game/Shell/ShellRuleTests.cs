/*
 * Checks two shell rules that need neither scene nor store, so the tests call their static methods
 * directly: the word and colour number of a server status, and which notice addresses may be
 * opened.
 */
using tplatform;

namespace Orvik.Game.Tests.Shell;

public sealed class ShellRuleTests
{
    /// <summary>
    /// The undefined value 42 falls back to the same word and colour as open, so an unknown status
    /// still shows something.
    /// </summary>
    [Theory]
    [InlineData(EServerStatus.open, "火爆", 0)]
    [InlineData(EServerStatus.newly, "新区", 1)]
    [InlineData(EServerStatus.wait, "待开", 2)]
    [InlineData(EServerStatus.maintain, "维护", 2)]
    [InlineData(EServerStatus.full, "火爆", 0)]
    [InlineData(EServerStatus.review, "审核", 2)]
    [InlineData(EServerStatus.test, "测试", 2)]
    [InlineData((EServerStatus)42, "火爆", 0)]
    public void A_server_status_has_its_word_and_colour(EServerStatus status, string word, int colour) =>
        Assert.Equal((word, colour), SelectServerCell.StatusWord(status));

    /// <summary>
    /// Only http and https pass, in upper or lower case; an address without a scheme is refused
    /// like an empty or null one.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/notice", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("intent://open#Intent;end", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_web_address_of_the_notice_is_opened(string? url, bool opened) =>
        Assert.Equal(opened, LoginViewor.IsWebAddress(url));
}
