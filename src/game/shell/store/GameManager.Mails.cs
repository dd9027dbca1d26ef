using tgame;

namespace Orvik;

public partial class GameManager
{
    /// <summary>The mails the box holds, as many as the server's box keeps.</summary>
    public const int MailsKept = 100;

    /// <summary>The chat lines kept for the chat panel, the newest.</summary>
    public const int SpeaksKept = 100;

    // What the pushes brought since the main thread last took it in; each is also the kind its taking-in is queued
    // under, so that one taking-in waits at a time.
    private readonly PushedList<TMail> pushedMails = new(MailsKept, Kept);
    private readonly PushedList<TSpeak> pushedSpeaks = new(SpeaksKept, Newest);

    /// <summary>
    /// The mailbox as last pushed, newest insertion first. Changed only on the main thread and always by a new list,
    /// so a reader on any thread may walk the list it got.
    /// </summary>
    public List<TMail> Mails
    {
        get => mails;
        set
        {
            mails = value;
            _SMails = null;
        }
    }

    /// <summary>The mails with an attachment first, then newest first; sorted when first read after a change.</summary>
    public List<TMail> SMails
    {
        get
        {
            if (_SMails is { } sorted)
            {
                return sorted;
            }
            var copy = new List<TMail>(mails);
            copy.Sort(CompareMail);
            _SMails = copy;
            return copy;
        }
    }

    /// <summary>
    /// The newest <see cref="SpeaksKept"/> chat lines in arrival order. Changed only on the main thread and always by a
    /// new list, so a reader on any thread may walk the list it got.
    /// </summary>
    public List<TSpeak> Speaks { get; set; }

    /// <summary>Forgets the sorted view; the mail row calls it after taking an attachment.</summary>
    public void ClearSMails() => _SMails = null;

    private static int CompareMail(TMail o1, TMail o2)
    {
        if (ReferenceEquals(o1, o2))
        {
            return 0;
        }
        if (o1.Attachment != o2.Attachment)
        {
            return o1.Attachment ? -1 : 1;
        }
        return o2.SendTime.CompareTo(o1.SendTime);
    }

    /// <summary>Queues a pushed mail for the head of the mailbox; the mails pushed within a frame go in together.</summary>
    public void _ReceiveMail(TMail mail)
    {
        _SMails = null;
        // Those the box would let go of first can only lose to the newer ones as well.
        pushedMails.Add(mail);
        OV_Context.ME.AddActionLatest(pushedMails, ApplyMails);
    }

    /// <summary>Queues the replacement of the whole mailbox, which also replaces the mails pushed before it.</summary>
    public void _ReceiveMails(List<TMail> mails)
    {
        _SMails = null;
        pushedMails.Replace(mails);
        OV_Context.ME.AddActionLatest(pushedMails, ApplyMails);
    }

    // Main thread: what came since the last run, in one new list, newest insertion first.
    private void ApplyMails()
    {
        var (box, added) = pushedMails.Take();
        added.Reverse();
        Mails = Kept([.. added, .. box ?? mails]);
        OV_Notification.ME.Post(ENoticeName.MAILS, null);
        // Asked once the box holds the new mails, so the red dot's check, on another thread, cannot read the old box.
        IStoreScreens.Current?.RecheckUnTake(StoreUnTake.MailAward);
    }

    /// <summary>
    /// The mails a box of <see cref="MailsKept"/> holds, in the order given: those that sort last, the mails without
    /// an attachment to take and then the oldest, are the first to go.
    /// </summary>
    private static List<TMail> Kept(List<TMail> box)
    {
        if (box.Count <= MailsKept)
        {
            return box;
        }
        var sorted = new List<TMail>(box);
        sorted.Sort(CompareMail);
        var kept = new HashSet<TMail>(sorted.Take(MailsKept), ReferenceEqualityComparer.Instance);
        return [.. box.Where(kept.Contains)];
    }

    // The newest SpeaksKept lines of a chat in arrival order.
    private static List<TSpeak> Newest(List<TSpeak> chat) =>
        chat.Count <= SpeaksKept ? chat : chat.GetRange(chat.Count - SpeaksKept, SpeaksKept);

    /// <summary>Queues a pushed chat line for the end of the chat; the lines pushed within a frame go in together.</summary>
    public void _ReceiveSpeak(TSpeak speak)
    {
        pushedSpeaks.Add(speak);
        OV_Context.ME.AddActionLatest(pushedSpeaks, ApplySpeaks);
    }

    /// <summary>Queues the replacement of the whole chat, which also replaces the lines pushed before it.</summary>
    public void _ReceiveSpeaks(List<TSpeak> speaks)
    {
        pushedSpeaks.Replace(speaks);
        OV_Context.ME.AddActionLatest(pushedSpeaks, ApplySpeaks);
    }

    // Main thread: the newest lines, in one new list.
    private void ApplySpeaks()
    {
        var (chat, added) = pushedSpeaks.Take();
        Speaks = Newest([.. chat ?? Speaks, .. added]);
        OV_Notification.ME.Post(ENoticeName.SPEAKS, null);
    }
}
