using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The salvage screen: bench heroes ticked one by one, or every soul stone up to a quality, traded for merit; a tap on
/// one pile opens the dialog that salvages part of it. One choice at a time: heroes or a quality, never both.
/// </summary>
public class NpcInfoSalv : OV_Viewor, IEntryItemSelector
{
    public const string GridCellPath = "UI/Cell/EntryCellSelect_2.prefab";
    public const string GainFormat = "恭喜，获得{0}因果值!";
    private const int ItemsPerRow = 2;

    // The treasure exchange tab of the activity panel, where merit is spent.
    private const int TreasureExchangePosition = 3;
    private const int CloseButton = 0;
    private const int CancelButton = 1;
    private const int ConfirmButton = 2;

    public RectTransform? npcGrid;
    public RectTransform? fragmentGrid;
    public Node?[] iChecks = [];
    public Label? merit;
    public Label? willGainMerit;
    public Button?[] buttons = [];
    public OV_TableView? _npcSelectTableView;
    public Action<int, System.Collections.IList?>? _npcSelectTableViewSetAction;
    public OV_TableView? _fragmentSelectTableView;
    public Action<int, System.Collections.IList?>? _fragmentSelectTableViewSetAction;
    public int _iCheckI = -1;
    public Dictionary<long, bool> _iCheckDict = [];
    public List<OFragment> _fragments = [];

    // The screen is filled in the frame it is made, so its grids are bound when it is made, not when it first runs.
    protected override void OnCreated()
    {
        if (npcGrid is not null)
        {
            _npcSelectTableView = UIUtils.ListTableDataAction(npcGrid, 0, false, null, GridCellPath, 0, false, ItemsPerRow,
                out _npcSelectTableViewSetAction);
        }
        if (fragmentGrid is not null)
        {
            _fragmentSelectTableView = UIUtils.ListTableDataAction(fragmentGrid, 0, false, null, GridCellPath, 0, false, ItemsPerRow,
                out _fragmentSelectTableViewSetAction);
        }
        CheckMarks.Bind(iChecks, ICheckClick);
        Bind(CloseButton, CloseClick);
        Bind(CancelButton, CancelClick);
        Bind(ConfirmButton, ConfirmClick);
    }

    public void SetObData(object? data)
    {
        merit.SetNumber(GameManager.ME.Player?.Merit ?? 0);
        SetNpcDirty(null);
        SetFragmentDirty(null);
    }

    /// <summary>The bench heroes, weakest first.</summary>
    public void SetNpcDirty(object? data)
    {
        var bench = GameManager.ME.NpcMap.SList.Where(npc => !ConfManager.IsPlaced(npc.Value!.Position)).Reverse().ToList();
        _npcSelectTableViewSetAction?.Invoke(0, bench);
        _npcSelectTableView?.ReloadData(true);
        CancelICheck();
    }

    /// <summary>The soul-stone piles of heroes, larger piles first.</summary>
    public void SetFragmentDirty(object? data)
    {
        _fragments = GameManager.ME.FragmentMap.SList.Where(pile => pile.Entry is XNpc).ToList();
        _fragmentSelectTableViewSetAction?.Invoke(0, _fragments);
        _fragmentSelectTableView?.ReloadData(true);
    }

    // Only heroes are ticked: a soul-stone pile with the same record id is not.
    public bool ContainO(IOEntry oEntry) => oEntry is ONpc && _iCheckDict.ContainsKey(oEntry.GetId());

    public bool ChangeSelected(IOEntry oEntry, bool selected)
    {
        if (oEntry is OFragment pile)
        {
            FragmentInfoSalv.Open(pile);
            return false;
        }
        if (selected)
        {
            _iCheckDict[oEntry.GetId()] = true;
        }
        else
        {
            _iCheckDict.Remove(oEntry.GetId());
        }
        if (_iCheckI >= 0)
        {
            _iCheckI = -1;
            CheckMarks.Show(iChecks, _iCheckI);
        }
        if (_iCheckDict.Count == 0)
        {
            CancelICheck();
        }
        else
        {
            SelectChange();
        }
        return true;
    }

    /// <summary>Shows what the choice would bring: every stone of every pile up to the ticked quality, or the ticked heroes.</summary>
    public void SelectChange()
    {
        ShowButtons(true);
        long sum = 0;
        var conf = ConfManager.ME;
        if (_iCheckDict.Count == 0)
        {
            foreach (var pile in _fragments)
            {
                if (pile.Entry is { } row && row.GetQuality() <= _iCheckI + 1)
                {
                    sum += (long)pile.Value!.Number * conf.GetXNpcFragmentSalvMerit(row.GetQuality());
                }
            }
        }
        else
        {
            foreach (var id in _iCheckDict.Keys)
            {
                if (GameManager.ME.NpcMap.TryGet(id) is { } npc)
                {
                    sum += conf.GetXNpcSalvMerit(npc.Entry);
                }
            }
        }
        willGainMerit.SetNumber(sum);
    }

    public void ICheckClick(int idx)
    {
        if (!CheckMarks.Pick(iChecks, ref _iCheckI, idx))
        {
            return;
        }
        ClearHeroes();
        SelectChange();
    }

    public void CancelICheck()
    {
        _iCheckI = -1;
        CheckMarks.Show(iChecks, _iCheckI);
        ShowButtons(false);
        ClearHeroes();
        willGainMerit.SetText("0");
    }

    public void CancelSelects() => CancelICheck();

    public void CancelClick() => CancelICheck();

    public void CloseClick() => GetCurrentViewor()?.DismissViewor();

    public void ConfirmClick()
    {
        if (ServerManager.ME.PlayerGameClient is not { } client)
        {
            return;
        }
        Action<bool, int> reply = (_, gained) =>
        {
            if (gained > 0)
            {
                SetObData(null);
                ToastSlavMerit(gained);
            }
        };
        if (_iCheckI < 0)
        {
            client.npcSalvsCallback([.. _iCheckDict.Keys], this, 0, reply);
        }
        else
        {
            client.npcFragmentSalvTypeCallback(_iCheckI + 1, this, 0, reply);
        }
    }

    public static void ToastSlavMerit(int merit) => AppUtils.Toast(string.Format(CultureInfo.InvariantCulture, GainFormat, merit));

    public void TreasureExchangeClick() => PanelTypeHandler.ChangePanelTypePositionSid(EPanelType.ACTIVITY, this, TreasureExchangePosition, 0);

    private void ClearHeroes()
    {
        if (_iCheckDict.Count == 0)
        {
            return;
        }
        _iCheckDict.Clear();
        _npcSelectTableView?.ReloadData(false);
        _fragmentSelectTableView?.ReloadData(false);
    }

    // Without a choice only close shows; with one, cancel and confirm.
    private void ShowButtons(bool chosen)
    {
        Show(CloseButton, !chosen);
        Show(CancelButton, chosen);
        Show(ConfirmButton, chosen);
    }

    private void Show(int index, bool shown)
    {
        if (index < buttons.Length)
        {
            buttons[index]?.Node.SetActive(shown);
        }
    }

    private void Bind(int index, Action action)
    {
        if (index < buttons.Length && buttons[index] is { } button)
        {
            button.Clicked += () => action();
        }
    }
}
