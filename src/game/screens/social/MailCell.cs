using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One mail of the mail panel, with the button its kind gives: take the award, answer, follow the sender or duel.</summary>
public class MailCell : Component, ICell
{
    public const string SystemSubject = "系统邮件";
    public const string TimeFormat = "yyyy/MM/dd HH:mm:ss";
    public const string MessageLabel = "给{0}留言";
    public const int ReceiveCallKind = 0;

    public const int KindNone = 0;
    public const int KindTake = 1;
    public const int KindMessage = 2;
    public const int KindFollow = 3;
    public const int KindDuel = 4;

    public Label? subject;
    public Label? content;
    public Label? sendTime;
    public Label? btnText;
    public TMail? _mail;
    public int _mailType;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _mailType = KindNone;
        if (data is not TMail mail)
        {
            _mail = null;
            return;
        }
        _mail = mail;
        // Only messages come from players; the server's own mails keep their colour tags.
        var fromServer = mail.Type is not (EMailType.Friend or EMailType.Send);
        PlayerText.Show(subject, string.IsNullOrEmpty(mail.Subject) ? SystemSubject : mail.Subject, true, keepTags: fromServer);
        PlayerText.Show(content, mail.Content, false, keepTags: fromServer);
        sendTime.SetText(DateTimeHelperClass.ConvertDateTime(mail.SendTime).ToString(TimeFormat, CultureInfo.InvariantCulture));
        _mailType = KindOf(mail, GameManager.ME.FollowList.Contains(mail.FromId));
        var caption = _mailType switch
        {
            KindTake => "领取",
            KindMessage => "留言",
            KindFollow => "关注",
            KindDuel => "决斗",
            _ => null,
        };
        btnText?.Node.Parent?.SetActive(caption is not null);
        btnText.SetText(caption);
    }

    /// <summary>The button's kind: an award first, then a friend's mail by whether its sender is followed, then a duel.</summary>
    public static int KindOf(TMail mail, bool senderFollowed) => mail switch
    {
        { Attachment: true } => KindTake,
        { Type: EMailType.Friend } => senderFollowed ? KindMessage : KindFollow,
        { Type: EMailType.Arena } => KindDuel,
        _ => KindNone,
    };

    public void ButtonClick()
    {
        // The row is pooled: what it showed at the click is what the answers act on.
        if (_mail is not { } mail || _mailType == KindNone)
        {
            return;
        }
        switch (_mailType)
        {
            case KindTake:
                Take(mail);
                break;
            case KindMessage:
                DialogOther.SendMessageLabel(mail.FromId, MessageLabel, mail.Subject);
                break;
            case KindFollow:
                GameManager.ME.FollowTarget(mail.FromId, this, followed =>
                {
                    if (followed)
                    {
                        OV_Notification.ME.Post(ENoticeName.MAILS, null);
                    }
                });
                break;
            case KindDuel:
                PanelTypeHandler.ChangePanelType(EPanelType.ARENA, this);
                break;
        }
    }

    // No owner: the answer comes on the socket's thread and is taken to the main thread here, even after the row is gone.
    private void Take(TMail mail) =>
        ServerManager.ME.PlayerGameClient?.receiveCallback(mail.Id, null, ReceiveCallKind, (success, taken) =>
        {
            if (!success || !taken)
            {
                return;
            }
            OV_Context.ME.AddAction(() =>
            {
                mail.Attachment = false;
                GameManager.ME.ClearSMails();
                if (EngineObject.IsAlive(this))
                {
                    OV_Notification.ME.Post(ENoticeName.MAILS, null);
                }
                if (HomedContext.ME is { } home && EngineObject.IsAlive(home))
                {
                    home.StartCheckUnTakeStatus(EUnTakeStatus.MailAward, false);
                }
            });
        });
}
