/*
 * Lets the player choose food for one treasure, previews the result and sends the request. There
 * are two exclusive ways to choose: a quality mark in _iCheckI or ticked ids in _iCheckDict, and
 * taking one clears the other. Either leads to SelectChange, which stores the outcome in _toExp
 * and _toLevel for SetObDataExp to draw. ConfirmClick sends the request that matches the choice,
 * and SetObData redraws the screen and drops the choice.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The treasure strengthen screen: the player ticks treasures to eat, or picks a quality up to which every free
/// treasure may be eaten, and sees the level, experience and stats that would result before confirming.
/// </summary>
public class MagicInfoStrg : OV_Viewor, IEntryItemSelector
{
    public const string DoneText = "强化成功";
    public const string NoMaterialText = "暂时没有可用于强化的法宝";
    public const string CandidateCellPath = "UI/Cell/EntryCellSelect.prefab";
    public const int CandidatesPerRow = 4;

    public EntryItem? entryItem;
    public Image? qi;
    public Label? nameText;
    public Label? lvText;
    public OV_Progress? exp;
    public Label? expValues;
    public Label?[] attNames = [];
    public Label?[] attValues = [];
    public Node? to;
    public Label?[] toValues = [];
    public Label? scope;
    public RectTransform? grid;
    public Node?[] iChecks = [];
    public C_Button?[] buttons = [];
    public OMagic? _oMagic;
    public OV_TableView? _selectTableView;
    public Action<int, IList?>? _selectTableViewSetAction;
    public int _iCheckI = -1;
    /// <summary>
    /// Used as a set of ticked ids: the value is never read, and unticking removes the key.
    /// </summary>
    public Dictionary<long, bool> _iCheckDict = [];
    public List<OMagic> _oMagics = [];
    /// <summary>
    /// Below 1 means there is no preview, and _toLevel is then ignored.
    /// </summary>
    public int _toExp;
    public int _toLevel;
    private bool setUp;
    private EmptyHint? empty;

    public void SetOMagic(OMagic? oMagic)
    {
        _oMagic = oMagic;
        _toExp = 0;
        SetObData(null);
    }

    /// <summary>
    /// SetUp must come first because it creates the list and its data action. The new candidates
    /// are handed over before ReloadData so that the reload draws them.
    /// </summary>
    public void SetObData(object? data)
    {
        SetUp();
        if (_oMagic?.Value is not { } magic || _oMagic.Entry is not { } row)
        {
            return;
        }
        entryItem?._SetEntryInfo(row, false, -1);
        CommonRes.SetQulityIcon(qi, row);
        nameText.SetText(row.name ?? "");
        SetObDataExp();
        CancelICheck();
        MagicCell._SetMagicAtts(attNames, attValues, _oMagic, row);
        _oMagics = Candidates(magic.Id);
        _selectTableViewSetAction?.Invoke(0, _oMagics);
        _selectTableView?.ReloadData(true);
        empty?.ShowFor(_oMagics);
    }

    /// <summary>The treasures that may feed this one, in the order the server eats them.</summary>
    public static List<OMagic> Candidates(long magicId) => ConfManager.ME.GetMagicFoods(GameManager.ME.MagicMap.List, m => m.Value!, magicId);

    public void SetObDataExp()
    {
        if (_oMagic?.Value is not { } magic || _oMagic.Entry is not { } row)
        {
            return;
        }
        // For a record at level 3 with a preview of level 5 and 10 experience, the bar shows 10
        // over the need of level 5 and the stats grow by 2 levels. Without a preview the growth is
        // 0.
        var (e, level) = _toExp < 1 ? (magic.Exp, magic.Level) : (_toExp, _toLevel);
        var need = ConfManager.ME.GetMagicExpNeed(level, row.quality);
        lvText.SetLevel(level);
        if (exp is not null)
        {
            // A need of 0 or less shows a full bar and avoids the division.
            exp.Progress = need <= 0 ? 1 : (float)e / need;
        }
        expValues.SetText(e.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture));
        MagicCell._SetMagicGrowAtts(toValues, _oMagic, level - magic.Level);
    }

    public void SelectChange()
    {
        ShowButtons(true);
        if (_oMagic?.Value is not { } magic || _oMagic.Entry is not { } row)
        {
            return;
        }
        var conf = ConfManager.ME;
        // No ticked ids means a quality mark was picked. Its index plus 1 is the same number
        // ConfirmClick sends, so preview and request use one limit. Ticked ids no longer in the
        // map are dropped by OfType.
        var eaten = _iCheckDict.Count == 0
            ? conf.GetMagicFoods(_oMagics, m => m.Value!, magic.Id, _iCheckI + 1)
            : _iCheckDict.Keys.Select(id => GameManager.ME.MagicMap.TryGet(id)).OfType<OMagic>();
        var playerLevel = GameManager.ME.Player?.Level ?? 0;
        var fed = conf.FeedMagic(magic.Exp, magic.Level, row.quality, playerLevel, eaten.Select(m => m.Quality));
        (_toExp, _toLevel) = (fed.Exp, fed.Level);
        SetObDataExp();
    }

    public void ICheckClick(int idx)
    {
        if (!CheckMarks.Pick(iChecks, ref _iCheckI, idx))
        {
            return;
        }
        // Must precede SelectChange, which would otherwise see ticked ids and preview those
        // instead of the quality.
        _iCheckDict.Clear();
        _selectTableView?.ReloadData(false);
        SelectChange();
    }

    /// <summary>
    /// Clears the choice but not the preview; CancelClick does both.
    /// </summary>
    public void CancelICheck()
    {
        _iCheckI = -1;
        CheckMarks.Show(iChecks, _iCheckI);
        ShowButtons(false);
        if (_iCheckDict.Count > 0)
        {
            _iCheckDict.Clear();
            _selectTableView?.ReloadData(false);
        }
    }

    public bool ContainO(IOEntry oEntry) => _iCheckDict.ContainsKey(oEntry.GetId());

    public bool ChangeSelected(IOEntry oEntry, bool selected)
    {
        if (selected)
        {
            _iCheckDict[oEntry.GetId()] = true;
        }
        else
        {
            _iCheckDict.Remove(oEntry.GetId());
        }
        _iCheckI = -1;
        CheckMarks.Show(iChecks, _iCheckI);
        // Unticking the last treasure has to cancel: SelectChange would take the empty set for a
        // quality choice, with _iCheckI + 1 equal to 0.
        if (_iCheckDict.Count == 0)
        {
            CancelClick();
        }
        else
        {
            SelectChange();
        }
        return true;
    }

    public void CancelClick()
    {
        CancelICheck();
        // The preview is zeroed before the redraw, or SetObDataExp would draw it again. With no
        // preview the list need not be rebuilt.
        if (_toExp != 0)
        {
            _toExp = 0;
            SetObData(null);
        }
    }

    public void ConfirmClick()
    {
        if (_oMagic?.Value is not { } magic || ServerManager.ME.PlayerGameClient is not { } client)
        {
            return;
        }
        var id = magic.Id;
        if (_iCheckI >= 0)
        {
            client.magicStrgTypeCallback(id, _iCheckI + 1, this, 0, (_, done) =>
            {
                if (done)
                {
                    SetObData(null);
                }
            });
            return;
        }
        // The spread copies the ids, so clearing the dictionary later does not change the list
        // handed to the request.
        client.magicStrgCallback(id, [.. _iCheckDict.Keys], this, 0, (_, done) =>
        {
            if (!done)
            {
                return;
            }
            AppUtils.Toast(DoneText);
            // Takes the map's current record for the id and drops the preview first, so the redraw
            // shows the treasure's real level and experience.
            if (GameManager.ME.MagicMap.TryGet(id) is { } fresh)
            {
                _oMagic = fresh;
                _toExp = 0;
            }
            SetObData(null);
        });
    }

    public void CloseClick() => DismissViewor();

    protected override void OnCreated() => SetUp();

    // The screen is filled in the frame it is made, so its list and marks are set up on first use.
    private void SetUp()
    {
        if (setUp)
        {
            return;
        }
        setUp = true;
        if (grid is not null)
        {
            _selectTableView = UIUtils.ListTableDataAction(grid, 0, false, null, CandidateCellPath, 0, false, CandidatesPerRow,
                out _selectTableViewSetAction);
            empty = EmptyHint.Add(grid.Node, NoMaterialText);
        }
        CheckMarks.Bind(iChecks, ICheckClick);
    }

    /// <summary>
    /// Button 0 stands alone while nothing is chosen; once there is a choice it gives way to the
    /// others.
    /// </summary>
    private void ShowButtons(bool chosen)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i]?.Node.SetActive(i == 0 ? !chosen : chosen);
        }
    }
}
