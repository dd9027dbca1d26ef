/*
 * Checks what a mail row does when its award is claimed. The click sends a "receive" call; an
 * answer of true clears Attachment on the mail shown at the click, and false leaves it. Because a
 * row can be reused or destroyed before the answer comes, the first test does either in that gap
 * and then answers the call by hand. The redraw is read from Seen().
 */
using Orvik.Engine.Scene;
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Social;

[Collection(StoreCollection.Name)]
public sealed class MailCellTests : StoreScene
{
    static TMail Mail(long id, bool attachment = true) =>
        new() { Id = id, Type = EMailType.System, Subject = "登录奖励", Content = "补给", SendTime = 1_700_000_000, Attachment = attachment };

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void A_taken_award_clears_the_mail_shown_at_the_click_and_redraws_only_while_the_row_lives(bool rowGone, bool rowReused, bool redrawn)
    {
        SetPlayer();
        var taken = Mail(1);
        var other = Mail(2);
        Store.Mails = [taken, other];
        List<TMail>? sortedBefore = null;
        MailCell? cell = null;
        world.Main(() =>
        {
            // Kept to compare by reference at the end: after the award SMails must be a new list,
            // even where the row is gone and nothing is redrawn.
            sortedBefore = Store.SMails;
            cell = new Node("mail", null, rect: true).AddComponent<MailCell>();
            cell.SetCellData(0, taken, 0, Store.SMails, null!);
            cell.ButtonClick();
        });
        var call = LastCall("receive");
        Assert.Equal((0, null), (call.Kind, call.Owner));
        world.Main(() =>
        {
            if (rowReused)
            {
                cell!.SetCellData(0, other, 1, Store.SMails, null!);
            }
            if (rowGone)
            {
                cell!.Node.DestroyImmediate();
            }
        });
        // Clears the notices gathered so far, so the next Seen() holds only what the answer
        // caused.
        Seen();
        // The answer comes on the socket's thread, with no home session open.
        call.Answer(true, true);
        Assert.Equal(redrawn ? ["MAILS"] : [], Seen());
        // Mail 2 keeps its award even when the row shows it by then; taking the mail from the row
        // at answer time would clear the wrong one.
        Assert.Equal((false, true), (taken.Attachment, other.Attachment));
        world.Main(() => Assert.NotSame(sortedBefore, Store.SMails));
    }

    [Fact]
    public void A_refused_award_leaves_the_mail_as_it_was()
    {
        SetPlayer();
        var mail = Mail(3);
        Store.Mails = [mail];
        world.Main(() =>
        {
            var cell = new Node("mail", null, rect: true).AddComponent<MailCell>();
            cell.SetCellData(0, mail, 0, Store.SMails, null!);
            cell.ButtonClick();
        });
        // The call itself succeeds here; it is the reply that is false.
        LastCall("receive").Answer(true, false);
        Assert.Empty(Seen());
        Assert.True(mail.Attachment);
    }
}
