/*
 * Draws a position as held or as free, depending on whether Other is set. Both branches write the
 * same nodes and labels, so a reused cell keeps none of its former row's text; a label added to
 * one needs its counterpart in the other. AttackClick sends the row index to the server and passes
 * the reply to the enclosing LunDao, which redraws the tab.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One debate position: its title, who holds it and for how long, what it costs the holder and earns them.</summary>
public class LunDaoCell : Component, ICell
{
    public const string HeldText = "已经占领{0}分钟";
    public const string DeBuffText = "所有属性-{0}%";
    public const string MeritText = "已获得{0}功德";
    public const string FreeName = "无人占领";
    public const string Dashes = "----";
    public const string ChallengeText = "挑战";
    public const string OccupyText = "占领";

    private static readonly string[] Titles = ["    天庭", "花果山", "动画龙宫", "地府"];

    public Node? topIcon;
    public Label? positionText;
    public EntryItem? entryItem;
    public Node? lockItem;
    public Label? nameText;
    public Label? level;
    public Label? standTime;
    public Label? standBuff;
    public Label? standMerit;
    public Label? buttonText;
    /// <summary>
    /// The row last drawn, kept because AttackClick names the position to the server by it.
    /// </summary>
    public int _index;
    public TLunDaoPosition? _tLunDaoPosition;

    /// <summary>
    /// Clamping gives an index outside the array the nearest title: 7 gets the one at 3, and -1 the
    /// one at 0.
    /// </summary>
    public static string Title(int index) => Titles[Math.Clamp(index, 0, Titles.Length - 1)];

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _index = index;
        topIcon?.SetActive(index == 0);
        positionText.SetText(Title(index));
        _tLunDaoPosition = data as TLunDaoPosition;
        if (_tLunDaoPosition is not { } position)
        {
            return;
        }
        if (position.Other is { } holder)
        {
            entryItem?.Node.SetActive(true);
            lockItem?.SetActive(false);
            // The sign of the id picks the table: zero or below is looked up among monsters, above
            // zero among NPCs. The key is TypeId in both cases.
            IEntry? icon = holder.Id <= 0 ? ConfManager.ME.XMonsterDict.GetValueOrDefault(holder.TypeId) : ConfManager.ME.XNpcDict.TryGet(holder.TypeId);
            entryItem?.SetEntry(icon, false, -1, holder);
            nameText.SetText(holder.Name ?? "");
            level.SetLevel(holder.Level);
            // Seconds of server time become minutes, so a start 120 seconds ago shows 2. The value
            // is fixed until the cell is filled again.
            var minutes = (OV_Common.GetNowServerTime() - position.StandStartTime) / 60;
            standTime.SetText(string.Format(CultureInfo.InvariantCulture, HeldText, minutes));
            standBuff.SetText(string.Format(CultureInfo.InvariantCulture, DeBuffText, position.DeBuff));
            standMerit.SetText(string.Format(CultureInfo.InvariantCulture, MeritText, position.Merit));
            buttonText.SetText(ChallengeText);
            return;
        }
        entryItem?.Node.SetActive(false);
        lockItem?.SetActive(true);
        nameText.SetText(FreeName);
        level.SetText("");
        standTime.SetText(Dashes);
        standBuff.SetText(Dashes);
        standMerit.SetText(Dashes);
        buttonText.SetText(OccupyText);
    }

    public void AttackClick()
    {
        // Players cannot challenge themselves. A free position has no holder, so it passes this
        // check and the request is sent.
        if (_tLunDaoPosition?.Other is { } holder && holder.Id == GameManager.ME.Player?.Id)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.lunDaoAttackCallback(_index, this, 1, (_, reply) =>
        {
            if (reply is not null)
            {
                // The tab is looked up when the reply arrives, and the reply is dropped if no
                // LunDao is found above this cell.
                ComponentUtils.FetchParentComponent<LunDao>(Node)?.SetObData(reply);
            }
        });
    }
}
