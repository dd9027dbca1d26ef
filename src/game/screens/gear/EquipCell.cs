using System.Collections;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A row of the equipment list: the common gear part, the stat line and the talent; its button strengthens a
/// worn piece and salvages an unworn one.</summary>
public class EquipCell : EquipmentCell, ICell
{
    public const string StrgCaption = "强化";
    public const string SalvCaption = "分解";
    public const string StrgTitle = "强化装备";
    public const string StrgPath = "UI/Dialog/Info/EquipInfoStrg.prefab";
    public const string SalvMapText = "分解此装备，可以得到{1}个藏宝图，可以用来兑换宝物。(强化消耗的银两会通过邮件返还)";
    public const string SalvPieceText = "分解此装备，可以得到{0}级装备碎片，可以用来炼制{0}级装备。（强化消耗的银两会通过邮件返还）";

    public Label? attName;
    public Label? attValue;
    public Image? buffStar;
    public OV_TextPreferred? buffValue;
    public OEquip? _oEquip;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView) => SetOEntry(data);

    public override void SetOEntry(object? oEntry)
    {
        _oEquip = oEntry as OEquip;
        if (_oEquip?.Value is not { } equip)
        {
            return;
        }
        SetIEntry(_oEquip.Entry, equip.Level, equip.EquiptorId, _oEquip);
        _SetEquipAtts(attName, attValue, buffStar, buffValue, _oEquip, _oEquip.Entry);
        SetCaption(equip.EquiptorId > 0, StrgCaption, SalvCaption);
    }

    /// <summary>The stat line from the record, else from the row's base stats, and the talent of the record's row (else
    /// the given row). A row without a talent hides the talent widgets, so a reused row shows no stale talent.</summary>
    public static void _SetEquipAtts(Label? attName, Label? attValue, Image? buffStar, OV_TextPreferred? buffValue, OEquip? oEquip, XEquip? xEquip)
    {
        if (oEquip?.Value is { } equip)
        {
            GearStat.Write(attName, attValue, equip.Attack, equip.Defense, equip.Hp, equip.Magic);
        }
        else if (xEquip is not null)
        {
            GearStat.Write(attName, attValue, xEquip.attack, xEquip.defense, xEquip.hp, xEquip.magic);
        }
        else
        {
            return;
        }
        var talent = (oEquip?.Value is not null ? oEquip.Entry : xEquip)?.XTalent;
        buffStar?.Node.SetActive(talent is not null);
        buffValue?.Node.SetActive(talent is not null);
        if (talent is null)
        {
            return;
        }
        CommonRes.SetTalentBuff(buffStar, buffValue?.text, talent);
        buffValue?.RefreshSize();
    }

    public void StrgClick()
    {
        if (_oEquip?.Value is not { } equip)
        {
            return;
        }
        if (equip.EquiptorId > 0)
        {
            StrgOEquip(_oEquip);
            return;
        }
        var id = equip.Id;
        GearSalvage.Offer(GearSalvage.Text(_oEquip.Entry?.GetQuality() ?? 0, SalvMapText, SalvPieceText),
            done => ServerManager.ME.PlayerGameClient?.equipSalvCallback(id, this, 0, (_, value) => done(value)));
    }

    /// <summary>The strengthen dialog of a piece; a null record leaves a body whose button does nothing.</summary>
    public static void StrgOEquip(OEquip? oEquip)
    {
        var dialog = AppUtils.OpenDialog(StrgTitle);
        AppUtils.AddDialogBody<EquipInfoStrg>(dialog, StrgPath,
            body => dialog.SetButtons(true, null, StrgCaption, body.StrgClick, "", null, null, null))?.SetOEquip(oEquip);
    }
}
