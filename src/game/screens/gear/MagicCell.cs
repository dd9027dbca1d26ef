/*
 * Fills one treasure row and answers its button, and also holds the stat writers that the treasure
 * dialogs share. SetOEntry keeps the record in _oMagic for StrgClick, and a positive EquiptorId
 * selects strengthening in both caption and action. The static writers take the rows to show from
 * MagicStatRows and put them into label arrays by position.
 */
using System.Collections;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A row of the treasure list: the common gear part, the scope mark and up to three stat rows; its button
/// strengthens a worn treasure and salvages an unworn one.</summary>
public class MagicCell : EquipmentCell, ICell
{
    public const string StrgCaption = "强化";
    public const string SalvCaption = "分解";
    public const string StrgPath = "UI/Dialog/Info/MagicInfoStrg.prefab";
    /// <summary>
    /// Uses {1} because GearSalvage.Text passes both texts the same arguments: the next quality's
    /// name as {0} and the map piece count as {1}.
    /// </summary>
    public const string SalvMapText = "分解此法宝，可以得到{1}个藏宝图，可以用来兑换宝物。(强化消耗的法宝经验会通过邮件返还)";
    public const string SalvPieceText = "分解此法宝，可以得到{0}级法宝碎片，可以用来炼制{0}级法宝。（强化消耗的法宝经验会通过邮件返还）";

    public Image? scope;
    public Label?[] attNames = [];
    public Label?[] attValues = [];
    public OMagic? _oMagic;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView) => SetOEntry(data);

    public override void SetOEntry(object? oEntry)
    {
        _oMagic = oEntry as OMagic;
        if (_oMagic?.Value is not { } magic)
        {
            return;
        }
        SetIEntry(_oMagic.Entry, magic.Level, magic.EquiptorId, _oMagic);
        CommonRes.SetScopeImage(scope, _oMagic.Entry?.scope ?? 0);
        _SetMagicAtts(attNames, attValues, _oMagic, _oMagic.Entry);
        SetCaption(magic.EquiptorId > 0, StrgCaption, SalvCaption);
    }

    /// <summary>The stat rows from the record, else from the row's base stats; unused rows are hidden.</summary>
    public static void _SetMagicAtts(Label?[]? attNames, Label?[]? attValues, OMagic? oMagic, XMagic? xMagic)
    {
        // This row serves only to name the element attack. It follows the source of the numbers: a
        // record with a value prefers its own entry, otherwise the given row is used.
        var row = oMagic?.Value is not null ? oMagic.Entry ?? xMagic : xMagic;
        MagicStats.Values values;
        if (oMagic?.Value is { } magic)
        {
            values = MagicStats.Values.Of(magic);
        }
        else if (xMagic is not null)
        {
            values = MagicStats.Values.Of(xMagic);
        }
        else
        {
            return;
        }
        var rows = MagicStatRows.Rows(values);
        for (var i = 0; i < MagicStatRows.RowCount; i++)
        {
            var name = At(attNames, i);
            var value = At(attValues, i);
            // Power 10, defence 3, hit points 7 and element attack 4 give three rows: power,
            // defence, element attack. With power alone, rows 1 and 2 are switched off through
            // their name labels and their value texts are left as they were.
            name?.Node.SetActive(i < rows.Count);
            if (i >= rows.Count)
            {
                continue;
            }
            name.SetText(MagicStatRows.Caption(rows[i], row));
            value.SetText(MagicStatRows.Value(rows[i], values[rows[i]]));
        }
    }

    /// <summary>The stat values after <paramref name="grow"/> more levels, in the rows the record shows.</summary>
    public static void _SetMagicGrowAtts(Label?[]? toAtts, OMagic? oMagic, int grow)
    {
        if (oMagic?.Value is not { } magic || oMagic.Entry is not { } row)
        {
            return;
        }
        var values = MagicStats.Values.Of(magic);
        var grown = values.Grown(MagicStats.Values.GrowOf(row), grow);
        // Rows are picked from the present values, not the grown ones, so each result lines up
        // with the same stat written by _SetMagicAtts even if growth would make another stat
        // positive.
        var rows = MagicStatRows.Rows(values);
        for (var i = 0; i < MagicStatRows.RowCount; i++)
        {
            var to = At(toAtts, i);
            to?.Node.SetActive(i < rows.Count);
            if (to is not null && i < rows.Count)
            {
                to.Text = MagicStatRows.Value(rows[i], grown[rows[i]]);
            }
        }
    }

    public void StrgClick()
    {
        if (_oMagic?.Value is not { } magic)
        {
            return;
        }
        if (magic.EquiptorId > 0)
        {
            StrgOMagic(_oMagic);
            return;
        }
        // Holds the id of the treasure the dialog asks about, whatever record the row shows by the
        // time the player confirms.
        var id = magic.Id;
        GearSalvage.Offer(GearSalvage.Text(_oMagic.Entry?.GetQuality() ?? 0, SalvMapText, SalvPieceText),
            done => ServerManager.ME.PlayerGameClient?.magicSalvCallback(id, this, 0, (_, value) => done(value)));
    }

    /// <summary>Shows the strengthen screen over the current controller, replacing a presented one.</summary>
    public static void StrgOMagic(OMagic? oMagic)
    {
        AppUtils.PresentScreen<MagicInfoStrg>(StrgPath, replacePresented: true)?.SetOMagic(oMagic);
    }

    /// <summary>
    /// A missing array or one with fewer labels than RowCount yields null, so callers may supply
    /// fewer labels.
    /// </summary>
    private static Label? At(Label?[]? labels, int i) => labels is not null && i < labels.Length ? labels[i] : null;
}
