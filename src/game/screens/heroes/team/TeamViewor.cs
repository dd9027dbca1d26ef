using System.Globalization;
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The team screen: a header of hero tabs in line-up order, one page per hero, then an add tile while a position is
/// open and a lock tile naming the level that opens the next one. Heroes are put in positions through the pick-one
/// dialog; the formation screen reorders them.
/// </summary>
public class TeamViewor : C_ScrollViewor
{
    public const string ItemPath = "UI/Team/TeamItem.prefab";
    public const string CellPath = "UI/Team/TeamCell.prefab";
    public const string FormationPath = "UI/Team/FormationLayer.prefab";
    public const string ChangeTitle = "更换上阵伙伴";
    public const string ChangeFailed = "更换上阵伙伴失败";
    public const string NoBenchText = "暂时没有可上阵的伙伴";

    public C_ScrollItem? teamAdd;
    public C_ScrollItem? teamLock;
    public Label? lockText;
    public TemplateAsset? _cellAsset;
    public int _teamCount;

    public override void InitComponent()
    {
        base.InitComponent();
        teamAdd?.Node.SetActive(false);
        teamLock?.Node.SetActive(false);
        if (teamAdd?.button is { } add)
        {
            add.Clicked += AddNpcClick;
        }
        OV_Observer.Of(this).AddObserve(ENoticeName.TEAM_CHANGED, SetObData);
        SetObData(null);
    }

    /// <summary>Shows the line-up's heroes on the tabs, reusing the tabs there are, and puts the add and lock tiles last.</summary>
    public void SetObData(object? data)
    {
        var n = StripTiles();
        var heroes = GameManager.ME.NpcMap.SList;
        var i = 0;
        var benched = false;
        for (; i < heroes.Count; i++)
        {
            var npc = heroes[i];
            if (npc.Value!.Position is < ONpc.TeamPositionMin or > ONpc.TeamPositionMax)
            {
                benched = true;
                break;
            }
            if (i < n && GetItem(i) is TeamItem shown)
            {
                shown.SetONpc(npc);
            }
            else
            {
                AddTab(npc);
            }
        }
        _teamCount = i;
        if (_teamCount < GameManager.ME.getStageMax() && teamAdd is not null)
        {
            AddItem(teamAdd, -1, null);
            teamAdd.Node.SetActive(true);
            CommonRes.SetUnTake(teamAdd.Transform, benched);
        }
        // The lock names the level of the position after the last member, open or not, as the formation screen's empty
        // slots do.
        if (_teamCount < ONpc.TeamPositionMax && teamLock is not null)
        {
            AddItem(teamLock, -1, null);
            teamLock.Node.SetActive(true);
            lockText.SetText(string.Format(CultureInfo.InvariantCulture, TeamAddLock.LockFormat,
                GameManager.getStageUnLockLevel(_teamCount)));
        }
    }

    public void AddNpcClick() => ChangeNpc(_teamCount + 1);

    public void FormationClick() => AppUtils.PresentScreen<FormationViewor>(FormationPath, this);

    /// <summary>Lets the player choose the hero for a line-up position from the heroes outside the line-up.</summary>
    public void ChangeNpc(int position)
    {
        if (SelectViewor.Open(this, ChangeTitle) is not { } select)
        {
            return;
        }
        var candidates = GameManager.ME.NpcMap.SList.Where(npc => !npc.IsInTeam()).ToList();
        select.SetChangeList(0, candidates, SelectViewor.NpcCellPath, NoBenchText);
        select._confirmAction = chosen =>
        {
            if (chosen is not ONpc npc || ServerManager.ME.PlayerGameClient is not { } client)
            {
                select.DismissViewor();
                return;
            }
            client.positionCallback(npc.Value!.Id, position, this, 0, (_, ok) =>
            {
                if (ok)
                {
                    select.DismissViewor();
                    OV_Notification.ME.Post(ENoticeName.TEAM_CHANGED, null);
                }
                else if (EngineObject.IsAlive(select))
                {
                    AppUtils.Toast(ChangeFailed);
                }
            });
        };
    }

    /// <summary>Takes the lock and add tiles off the end of the header; returns how many tabs are left.</summary>
    private int StripTiles()
    {
        var n = EntryCount;
        if (n > 0 && teamLock is not null && teamLock.Node.ActiveSelf)
        {
            itemHandlers!.RemoveAt(--n);
            teamLock.Node.SetActive(false);
        }
        if (n > 0 && teamAdd is not null && teamAdd.Node.ActiveSelf)
        {
            itemHandlers!.RemoveAt(--n);
            teamAdd.Node.SetActive(false);
        }
        return n;
    }

    private void AddTab(ONpc npc)
    {
        _itemAsset ??= OV_Brige.LoadAsset(ItemPath, null, true) as TemplateAsset;
        _cellAsset ??= OV_Brige.LoadAsset(CellPath, null, true) as TemplateAsset;
        if (_itemAsset?.Instantiate(header?.Node)?.GetComponent<TeamItem>() is not { } tab)
        {
            OV_Brige.ME.LogError("TeamViewor has no tab " + ItemPath);
            return;
        }
        tab.SetONpc(npc);
        AddItemSegO(tab, -1, item =>
        {
            var segO = item.Node.AddComponent<TeamCellO>();
            segO._teamItem = (TeamItem)item;
            segO.SetObData(null);
            return segO;
        }, (_, container) => _cellAsset?.Instantiate(container.Node)?.GetComponent<TeamCell>());
    }
}
