/*
 * Fills one horse row and answers its button. The list calls SetCellData, which passes the record
 * to SetOEntry; that keeps it in _oHorse and writes the texts, and StrgClick later reads the same
 * field. Whether EquiptorId is above 0 decides both the caption and the action, so the two tests
 * must stay alike.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A row of the horse list: the common gear part, the stat line and the talents held of the slots; its button
/// re-rolls talents of a ridden horse and releases an unridden one.</summary>
public class HorseCell : EquipmentCell, ICell
{
    public const string TalentCaption = "洗练";
    public const string FreeCaption = "放生";
    public const string TalentTitle = "洗练天赋";
    public const string TalentPath = "UI/Dialog/Info/HorseInfoTalent.prefab";
    public const string FreeText = "放生此坐骑，可以随机得到一件{0}级装备";

    public Label? attName;
    public Label? attValue;
    public Label? talants;
    public OHorse? _oHorse;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView) => SetOEntry(data);

    public override void SetOEntry(object? oEntry)
    {
        _oHorse = oEntry as OHorse;
        // The field is already replaced here, so a row given no usable record keeps its old texts
        // but its button does nothing.
        if (_oHorse?.Value is not { } horse)
        {
            return;
        }
        SetIEntry(_oHorse.Entry, horse.Level, horse.EquiptorId, _oHorse);
        _SetHorseAtts(attName, attValue, _oHorse, _oHorse.Entry);
        talants.SetText(TalentsText(horse, _oHorse.Entry));
        SetCaption(horse.EquiptorId > 0, TalentCaption, FreeCaption);
    }

    /// <summary>Talents held, "/", and the horse's talent slots.</summary>
    public static string TalentsText(tgame.THorse horse, XHorse? row) =>
        (horse.TalentIds?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + "/"
        + (row is null ? 0 : ConfManager.ME.getTalantMaxCount(row)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The record's own stats win over the config row, even when they are all 0 and the line comes
    /// out empty. With neither given, the labels stay untouched.
    /// </summary>
    public static void _SetHorseAtts(Label? attName, Label? attValue, OHorse? oHorse, XHorse? xHorse)
    {
        if (oHorse?.Value is { } horse)
        {
            GearStat.Write(attName, attValue, horse.Attack, horse.Defense, horse.Hp, horse.Magic);
        }
        else if (xHorse is not null)
        {
            GearStat.Write(attName, attValue, xHorse.attack, xHorse.defense, xHorse.hp, xHorse.magic);
        }
    }

    public void StrgClick()
    {
        if (_oHorse?.Value is not { } horse)
        {
            return;
        }
        if (horse.EquiptorId > 0)
        {
            TalentOHorse(_oHorse, this);
            return;
        }
        // The id is taken before the dialog opens, so a row that is refilled meanwhile still
        // releases the horse the player was asked about.
        var id = horse.Id;
        var text = string.Format(CultureInfo.InvariantCulture, FreeText, ConfManager.ME.GetQualityName(_oHorse.Entry?.quality ?? 0));
        GearSalvage.Offer(text, done => ServerManager.ME.PlayerGameClient?.horseFreeCallback(id, this, 0, (_, value) => done(value)));
    }

    /// <summary>Opens the talent dialog once the talent status is known.</summary>
    public static void TalentOHorse(OHorse? oHorse, Component? component) =>
        GameManager.ME.TalentStatus.GetValueCallback(component, () =>
        {
            // Runs inside the status callback because the body's SetOHorse at once reads
            // TalentStatus.Value for its re-roll counts.
            var dialog = AppUtils.OpenDialog(TalentTitle);
            dialog.SetButtons(true, null, "", null, null, null, null, null);
            if (AppUtils.AddDialogBody<HorseInfoTalent>(dialog, TalentPath) is not { } body)
            {
                return;
            }
            body.SetOHorse(oHorse);
        });
}
