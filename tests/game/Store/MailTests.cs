/*
 * Checks how pushed mail reaches the mailbox and its sorted view. A push is queued, and Seen runs
 * the frame in which it lands, so what a test reads before and after Seen differs. Lists already
 * handed out keep their content, while Store.Mails and Store.SMails give the new state.
 */
using tgame;

namespace Orvik.Game.Tests.Store;

[Collection(StoreCollection.Name)]
public class MailTests : StoreScene
{
    private static TMail Mail(long id, bool attachment, int sendTime) => new() { Id = id, Attachment = attachment, SendTime = sendTime };

    [Fact]
    public void The_sorted_view_puts_attachments_first_then_the_newest()
    {
        Store._ReceiveMails([Mail(1, false, 900), Mail(2, true, 100), Mail(3, true, 300), Mail(4, false, 50)]);
        // The filter drops other log lines, so this asserts exactly one MAILS notice for the whole
        // batch.
        Assert.Equal(["MAILS"], Seen().Where(line => line == "MAILS"));
        Assert.Equal([3, 2, 1, 4], Store.SMails.Select(mail => mail.Id));
        Store._ReceiveMail(Mail(5, true, 1000));
        Assert.Contains("Recheck MailAward", Seen());
        Assert.Equal([5, 3, 2, 1, 4], Store.SMails.Select(mail => mail.Id));
        // The unsorted box puts the pushed mail in front and keeps the batch in its given order.
        Assert.Equal([5, 1, 2, 3, 4], Store.Mails.Select(mail => mail.Id));
    }

    [Fact]
    public void The_mail_red_dot_is_rechecked_only_once_the_box_holds_the_pushed_mail()
    {
        // The check reads the box on another thread at the next second, which may come before the next frame.
        var box = new List<long>();
        var screens = (RecordedScreens)IStoreScreens.Current!;
        // The hook copies the ids at the moment of the recheck, so box shows what a check would
        // have read then.
        screens.Rechecked = () => box.AddRange(Store.Mails.Select(mail => mail.Id));
        Store._ReceiveMail(Mail(7, true, 1));
        Assert.Empty(box);
        Assert.Contains("Recheck MailAward", Seen());
        Assert.Equal([7], box);
    }

    [Fact]
    public void A_reader_of_the_mailbox_is_never_disturbed_by_a_later_mail()
    {
        Store._ReceiveMails([Mail(1, false, 1)]);
        Seen();
        var read = Store.Mails;
        var sorted = Store.SMails;
        Store._ReceiveMail(Mail(2, true, 2));
        Seen();
        Assert.Equal([1], read.Select(mail => mail.Id));
        Assert.Equal([1], sorted.Select(mail => mail.Id));
        Assert.Equal([2, 1], Store.SMails.Select(mail => mail.Id));
    }

    [Fact]
    public void A_sorted_view_read_before_a_pushed_mail_lands_is_dropped_when_it_lands()
    {
        Store._ReceiveMails([Mail(1, false, 1)]);
        Seen();
        Store._ReceiveMail(Mail(2, true, 2));
        // This read builds the view from the old box. If landing did not drop it, the read after
        // Seen would still give [1].
        Assert.Equal([1], Store.SMails.Select(mail => mail.Id));
        Seen();
        Assert.Equal([2, 1], Store.SMails.Select(mail => mail.Id));
    }

    [Fact]
    public void Mail_and_chat_queued_for_a_dropped_store_land_in_that_store()
    {
        // Store looks up GameManager.ME at each use, so the old store must be kept here before
        // _Clear replaces it.
        var old = Store;
        old._ReceiveMail(Mail(1, false, 1));
        old._ReceiveSpeak(new TSpeak { Content = "你好" });
        GameManager._Clear();
        Seen();
        Assert.Single(old.Mails);
        Assert.Single(old.Speaks);
        Assert.Empty(Store.Mails);
        Assert.Empty(Store.Speaks);
    }
}
