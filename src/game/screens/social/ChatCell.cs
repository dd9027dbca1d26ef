using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>
/// One chat line: a system line, or a player's line with the speaker's portrait; other players' lines are mirrored to
/// the other side by a half turn of the layout, and a second half turn of its inner part keeps their text readable.
/// </summary>
public class ChatCell : Component, ICell
{
    public const string SystemTitle = "[系统]";
    public const float HalfTurn = 180;

    public Node? system;
    public Label? sysTitle;
    public Label? sysContent;
    public Node? chat;
    public Label? chatTitle;
    public Label? chatContent;
    public EntryItem? chatEntry;
    public Transform? chatRevert;
    public TSpeak? _speak;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not TSpeak speak)
        {
            _speak = null;
            return;
        }
        _speak = speak;
        if (speak.PlayerId <= 0)
        {
            system?.SetActive(true);
            chat?.SetActive(false);
            sysTitle.SetText(SystemTitle);
            PlayerText.Show(sysContent, speak.Content, false, keepTags: true);
            return;
        }
        system?.SetActive(false);
        chat?.SetActive(true);
        // A reused row may have shown another speaker: both turns are set every time.
        var turn = speak.PlayerId != GameManager.ME.Player?.Id ? HalfTurn : 0;
        chat?.Transform.SetLocalEulerAngles(0, turn, 0);
        chatRevert?.SetLocalEulerAngles(0, turn, 0);
        PlayerText.Show(chatTitle, speak.PlayerName, true, TitleFormat(speak.PlayerVip));
        PlayerText.Show(chatContent, speak.Content, false);
        chatEntry?.SetEntry(ConfManager.ME.XNpcDict.TryGet(speak.PlayerTypeId), false, -1, null);
    }

    /// <summary>The speaker's name and VIP level as the line's title shows them.</summary>
    public static string Title(string? playerName, int vip) => string.Format(CultureInfo.InvariantCulture, TitleFormat(vip), playerName);

    // A long name gives way before the VIP level does.
    private static string TitleFormat(int vip) => PlayerText.Whole + "(VIP" + vip.ToString(CultureInfo.InvariantCulture) + ")";
}
