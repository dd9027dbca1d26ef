using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The "灵魂" tab of the hero panel: the player's soul-stone piles of heroes, those that can summon their hero first.</summary>
public class NpcFragment : OV_Observer
{
    public const string NoneText = "暂时没有伙伴灵魂";
    private const int CellOffset = -10;

    public RectTransform? container;
    public Node? cellAsset;
    public OV_TableView? _tableView;
    public Action<int, System.Collections.IList?>? _tableViewSetAction;
    public OV_TakerList<OFragment>? _takerList;
    private EmptyHint? empty;

    protected override void OnStart()
    {
        cellAsset?.SetActive(false);
        if (container is not null && cellAsset is not null)
        {
            _tableView = UIUtils.ListTableCellAssetDataAction(container, 0, false, null, null, cellAsset, CellOffset, false, 1,
                out _tableViewSetAction);
            empty = EmptyHint.Add(container.Node, NoneText);
        }
        SetObData(null);
        AddObserve(ENoticeName.FRAGMENTS, SetObData);
    }

    public void SetObData(object? data)
    {
        var piles = GameManager.ME.FragmentMap.List.Where(pile => pile.Entry is XNpc);
        _takerList = new OV_TakerList<OFragment>(piles, Take);
        _takerList.Refresh(true);
        _tableViewSetAction?.Invoke(0, _takerList.Takers);
        _tableView?.ReloadData(false);
        empty?.ShowFor(_takerList.Takers);
    }

    public void NpcClick() => PanelTypeHandler.ChangePanelType(EPanelType.SHOP, this);

    // A pile can summon its hero once it holds the stones the hero's quality needs and the hero is not owned yet.
    private static void Take(OV_Taker<OFragment> taker)
    {
        var pile = taker.Value;
        var need = ConfManager.ME.getFragmentNumber(pile.Entry);
        taker.CanTake = pile.Value!.Number >= need && GameManager.ME.TryGetNpc(pile.Value.TypeId) is null;
        taker.Progress = need;
    }
}
