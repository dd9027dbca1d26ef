/*
 * Checks when HomedContext raises the dots for things not yet taken and when it posts
 * UNTAKES_CHANGE. Each test builds the component on a parentless node inside world.Main, acts on
 * it there, and destroys the node in a finally block, so that a failed assertion leaves no
 * component behind. The notices are read through Seen() after that block has ended.
 */
using Orvik.Engine.Scene;
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Shell;

[Collection(StoreCollection.Name)]
public sealed class HomedContextTests : StoreScene
{
    private static TMail Mail(long id, bool attachment) => new() { Id = id, Attachment = attachment };

    [Fact]
    public void A_check_on_the_main_thread_shows_the_mail_dot_before_it_returns_and_once()
    {
        SetPlayer();
        world.Main(() =>
        {
            // Only the second mail carries an attachment, so a check that stopped at the first
            // mail would leave the dot off.
            Store.Mails = [Mail(1, false), Mail(2, true)];
            var context = new Node("_Impl", null).AddComponent<HomedContext>();
            try
            {
                context.StartCheckUnTakeStatus(EUnTakeStatus.MailAward, false);
                Assert.True(context.HasUnTakeStatus(EUnTakeStatus.MailAward));
                // The dot is already on here, so this check changes nothing and must add no second
                // notice.
                context.StartCheckUnTakeStatus(EUnTakeStatus.MailAward, false);
            }
            finally
            {
                context.Node.DestroyImmediate();
            }
        });
        Assert.Single(Seen(), line => line == ENoticeName.UNTAKES_CHANGE + " " + EUnTakeStatus.MailAward);
    }

    /// <summary>
    /// The first two rows set false on a fresh component, where the dot is false already. The other
    /// two lie just outside the range, at Length and at -1, and must read back false although true
    /// was set.
    /// </summary>
    [Theory]
    [InlineData(EUnTakeStatus.TeamEquip, false)]
    [InlineData(EUnTakeStatus.TaskEvents, false)]
    [InlineData(EUnTakeStatus.Length, true)]
    [InlineData((EUnTakeStatus)(-1), true)]
    public void Setting_a_dot_to_what_it_is_or_outside_the_statuses_posts_nothing(EUnTakeStatus status, bool value)
    {
        world.Main(() =>
        {
            var context = new Node("_Impl", null).AddComponent<HomedContext>();
            try
            {
                context.SetUnTakeStatus(status, value);
                Assert.False(context.HasUnTakeStatus(status));
            }
            finally
            {
                context.Node.DestroyImmediate();
            }
        });
        Assert.DoesNotContain(Seen(), line => line.StartsWith(nameof(ENoticeName.UNTAKES_CHANGE), StringComparison.Ordinal));
    }

    [Fact]
    public void A_check_of_the_team_dot_waits_for_the_tick_even_when_asked_at_once()
    {
        world.Main(() =>
        {
            var context = new Node("_Impl", null).AddComponent<HomedContext>();
            try
            {
                context.StartCheckUnTakeStatus(EUnTakeStatus.TeamEquip, false);
                // Read in the same main-thread block as the call, before a tick can come between
                // them.
                Assert.False(context.HasUnTakeStatus(EUnTakeStatus.TeamEquip));
            }
            finally
            {
                context.Node.DestroyImmediate();
            }
        });
        Assert.DoesNotContain(Seen(), line => line.StartsWith(nameof(ENoticeName.UNTAKES_CHANGE), StringComparison.Ordinal));
    }
}
