using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The body of the equipment strengthen dialog: the piece, its stat now and the gain of one step, the coins of one
/// step, and the choice of one or five steps per request (five at first).
/// </summary>
public class EquipInfoStrg : Component
{
    public const string DoneText = "强化成功";
    public const int OneStep = 1;
    public const int FiveSteps = 5;
    public const int DefaultCheck = 1;

    public EntryItem? entryItem;
    public Image? qi;
    public Label? nameText;
    public Label? level;
    public Label? attName;
    public Label? attValue;
    public Image? buffStar;
    public OV_TextPreferred? buffValue;
    public Label? attName1;
    public Label? attValue1;
    public Label? attName2;
    public Label? attValue2;
    public OV_TextPreferred? strgPrice;
    public Node?[] iChecks = [];
    public int _iCheckI;
    public OEquip? _oEquip;
    private bool setUp;

    /// <summary>Steps per request of the current choice: choice 0 is one, any other five.</summary>
    public int Count => _iCheckI == 0 ? OneStep : FiveSteps;

    public void SetOEquip(OEquip? oEquip)
    {
        _oEquip = oEquip;
        SetObData(null);
    }

    public void RefreshCheck()
    {
    }

    public void CheckClick(int idx)
    {
        SetUp();
        CheckMarks.Pick(iChecks, ref _iCheckI, idx);
    }

    public void SetObData(object? data)
    {
        SetUp();
        if (_oEquip?.Value is not { } equip || _oEquip.Entry is not { } row)
        {
            return;
        }
        entryItem?._SetEntryInfo(row, false, -1);
        CommonRes.SetQulityIcon(qi, row);
        nameText.SetText(row.GetName() ?? "");
        level.SetLevel(equip.Level);
        EquipCell._SetEquipAtts(attName, attValue, buffStar, buffValue, _oEquip, row);
        attName1.SetText(attName?.Text ?? "");
        attName2.SetText(attName?.Text ?? "");
        attValue1.SetText(attValue?.Text ?? "");
        if (attValue2 is not null)
        {
            attValue2.Text = GearStat.First(equip.Attack, equip.Defense, equip.Hp, equip.Magic) switch
            {
                0 => GearStat.Plus(row.attackGrow),
                1 => GearStat.Plus(row.defenseGrow),
                2 => GearStat.Plus(row.hpGrow),
                3 => GearStat.Plus(row.magicGrow),
                _ => "",
            };
        }
        if (strgPrice?.text is { } price)
        {
            price.Text = ConfManager.ME.GetEquipStrgPrice(row, equip.Level).ToString(CultureInfo.InvariantCulture);
            strgPrice.RefreshSize();
        }
    }

    public void StrgClick()
    {
        if (_oEquip?.Value is not { } equip)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.equipStrgCallback(equip.Id, Count, this, 0, (_, done) =>
        {
            if (!done)
            {
                return;
            }
            AppUtils.Toast(DoneText);
            SetObData(null);
        });
    }

    protected override void OnCreated() => SetUp();

    // The body is filled in the frame it is made, so the marks are set up on first use rather than at start.
    private void SetUp()
    {
        if (setUp)
        {
            return;
        }
        setUp = true;
        CheckMarks.Bind(iChecks, CheckClick);
        _iCheckI = DefaultCheck;
        CheckMarks.Show(iChecks, DefaultCheck);
    }
}
