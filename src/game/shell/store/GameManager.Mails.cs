using tgame;

namespace Orvik;

public partial class GameManager
{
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

    /// <summary>Chat messages in arrival order, for the whole session; changed only on the main thread.</summary>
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

    public void _ReceiveMail(TMail mail)
    {
        _SMails = null;
        OV_Context.ME.AddAction(() =>
        {
            Mails = [mail, .. mails];
            OV_Notification.ME.Post(ENoticeName.MAILS, null);
        });
        IStoreScreens.Current?.RecheckUnTake(StoreUnTake.MailAward);
    }

    public void _ReceiveMails(List<TMail> mails)
    {
        _SMails = null;
        OV_Context.ME.AddAction(() =>
        {
            Mails = mails;
            OV_Notification.ME.Post(ENoticeName.MAILS, null);
        });
        IStoreScreens.Current?.RecheckUnTake(StoreUnTake.MailAward);
    }

    public void _ReceiveSpeak(TSpeak speak) =>
        OV_Context.ME.AddAction(() =>
        {
            Speaks.Add(speak);
            OV_Notification.ME.Post(ENoticeName.SPEAKS, null);
        });

    public void _ReceiveSpeaks(List<TSpeak> speaks) =>
        OV_Context.ME.AddAction(() =>
        {
            Speaks = speaks;
            OV_Notification.ME.Post(ENoticeName.SPEAKS, null);
        });
}
