using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>Another player's card: portrait, name and VIP level, with follow or message, unfollow and a look at the team.</summary>
public class DialogOther : Component
{
    public const string Path = "UI/Dialog/DialogOther.prefab";
    public const string TeamTitle = "查看阵容";
    public const string MessageTitle = "留言";
    public const string SendCaption = "发送";
    public const string MessagePlaceholder = "请输入留言内容";
    public const string MessageLabel = "给{0}({1}级)留言";
    public const string SentText = "发送成功";
    public const string NotSentText = "发送失败";
    public const int MaxLength = ConfManager.MaxMessageLength;
    public const int LabelLines = 3;
    public const int SendCallKind = 0;
    public const int ViewCallKind = 1;

    public EntryItem? entryItem;
    public Label? nameText;
    public Label? vipText;
    public Label? followText;
    public Node? unFollowButton;
    public TOther? _other;
    public bool _followed;

    /// <summary>Opens the card of another player; nothing for a computer opponent or the player.</summary>
    public static C_Dialog? Open(TOther? other)
    {
        if (other is null || other.Id <= 0 || other.Id == GameManager.ME.Player?.Id)
        {
            return null;
        }
        var dialog = AppUtils.OpenDialog(other.Name);
        PlayerText.Show(dialog.title, other.Name, true);
        dialog.SetButtons(true, null, null, null, null, null, null, null);
        if (AppUtils.AddDialogBody<DialogOther>(dialog, Path) is { } card)
        {
            card.SetObData(other);
        }
        return dialog;
    }

    public void SetObData(TOther? other)
    {
        if (other is null)
        {
            return;
        }
        _other = other;
        entryItem?.SetEntry(LeadOf(other), false, -1, null);
        PlayerText.Show(nameText, other.Name, true);
        vipText.SetText("Vip." + other.Vip.ToString(CultureInfo.InvariantCulture));
        SetFollowed(GameManager.ME.FollowList.Contains(other.Id));
    }

    /// <summary>The catalogue row of the player's lead hero, or the monster of that id for a computer opponent.</summary>
    public static IEntry? LeadOf(TOther other) =>
        ConfManager.ME.GetIEntry(other.LeadTypeId) ?? IDictoryHelperClass.TryGet(ConfManager.ME.XMonsterDict, other.LeadTypeId);

    public void SetFollowed(bool followed)
    {
        _followed = followed;
        followText.SetText(followed ? "留言" : "关注");
        unFollowButton?.SetActive(followed);
    }

    public void FollowOrSendClick()
    {
        if (_other is not { } other)
        {
            return;
        }
        if (_followed)
        {
            SendMessage(other);
            return;
        }
        GameManager.ME.FollowTarget(other.Id, this, followed =>
        {
            if (followed)
            {
                SetFollowed(true);
            }
        });
    }

    public void UnFollowClick()
    {
        if (!_followed || _other is not { } other)
        {
            return;
        }
        GameManager.ME.UnFollowTarget(other.Id, this, unFollowed =>
        {
            if (unFollowed)
            {
                SetFollowed(false);
            }
        });
    }

    public void TeamClick() => TeamView(_other, this);

    /// <summary>Fetches another player's team and shows it; the owner is the component whose call it is.</summary>
    public static void TeamView(TOther? other, Component? owner)
    {
        if (other is null || other.Id <= 0)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.viewCallback(other.Id, owner, ViewCallKind, (_, team) =>
        {
            if (team is null)
            {
                return;
            }
            var dialog = AppUtils.OpenDialog(TeamTitle);
            dialog.SetButtons(true, null, null, null, null, null, null, null);
            if (AppUtils.AddDialogBody<DialogTeam>(dialog, DialogTeam.Path) is { } view)
            {
                view.SetObData(team, other);
            }
        });
    }

    public static void SendMessage(TOther other) =>
        SendMessageLabel(other.Id, string.Format(CultureInfo.InvariantCulture, MessageLabel, PlayerText.Whole, other.Level), other.Name);

    /// <summary>The message input for a player, with a label of up to three lines over it.</summary>
    public static void SendMessageLabel(long targetId, string label) => SendMessageLabel(targetId, PlayerText.Whole, label);

    /// <summary>The message input, its label the game's words of <paramref name="format"/> around the player's name, which alone is cut when long.</summary>
    public static void SendMessageLabel(long targetId, string format, string? name) =>
        AppUtils.DialogInput(MessageTitle, SendCaption, MaxLength, MessagePlaceholder, input =>
            {
                input.SetLabelLineNumber(string.Format(CultureInfo.InvariantCulture, format, name), LabelLines);
                PlayerText.Show(input.labelText, name, false, format);
                // What was typed and not sent opens again with the dialog.
                InputDrafts.Keep(input, InputDrafts.MessageTo(targetId));
            },
            (text, input) => ServerManager.ME.PlayerGameClient?.sendCallback(targetId, text, input, SendCallKind, (success, sent) =>
            {
                if (!success)
                {
                    return;
                }
                AppUtils.Toast(sent ? SentText : NotSentText);
                if (sent)
                {
                    InputDrafts.Sent(InputDrafts.MessageTo(targetId));
                    OV_UI.ME.CloseDialog();
                }
            }));
}
