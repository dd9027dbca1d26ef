/*
 * Draws one player of a list and answers its two taps. SetCellData keeps the player in _other and
 * the follow state in _followed; OtherClick opens the card, while FollowOrSendClick opens the
 * message input for a followed player and otherwise asks to follow.
 */
using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One player of the friend panel's lists: lead hero, name and level, the card on a tap, and follow or message.</summary>
public class FriendCell : Component, ICell
{
    public EntryItem? entryItem;
    public Label? nameText;
    public Label? level;
    public Label? followText;
    public TOther? _other;
    public bool _followed;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not TOther other)
        {
            // With _other null both taps do nothing, since DialogOther.Open returns early on null.
            _other = null;
            return;
        }
        _other = other;
        entryItem?.SetEntry(DialogOther.LeadOf(other), false, -1, null);
        PlayerText.Show(nameText, other.Name, true);
        level.SetLevel(other.Level);
        // Read from the follow list on each fill, so a table reload brings the row's state up to
        // date.
        _followed = GameManager.ME.FollowList.Contains(other.Id);
        SetFollowText(_followed);
    }

    public void OtherClick() => DialogOther.Open(_other);

    public void FollowOrSendClick()
    {
        if (_other is not { } other)
        {
            return;
        }
        if (_followed)
        {
            DialogOther.SendMessage(other);
            return;
        }
        GameManager.ME.FollowTarget(other.Id, this, followed =>
        {
            // The caption waits for the answer; a refused follow leaves it unchanged.
            if (followed)
            {
                SetFollowText(true);
            }
        });
    }

    private void SetFollowText(bool followed)
    {
        followText.SetText(followed ? "留言" : "关注");
    }
}
