/*
 * Shows one horse's talents and sends the requests that add or re-roll them. SetOHorse stores the
 * record and SetObData redraws everything from it; a successful reply calls SetObData again. The
 * talent labels, add buttons and check marks are parallel arrays indexed by row, with row 0 the
 * innate talent.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The body of the horse talent dialog: the horse, its talent rows with a button to open each openable slot and a
/// mark to choose a talent, and the free and paid re-rolls of the chosen talent.
/// </summary>
public class HorseInfoTalent : Component
{
    public const string FreeLeftText = "剩余{0}次";
    public const string SpecialText = "再洗练{0}次，必初超强金色天赋";

    public EntryItem? entryItem;
    public Image? qi;
    public Label? nameText;
    public Label? level;
    public Label? attName;
    public Label? attValue;
    public Label? talentValue;
    public Label?[] talents = [];
    public Button?[] addButtons = [];
    public Node?[] iChecks = [];
    public Label? freeText;
    public Label? specialText;
    public Label? dollarText;
    public OHorse? _oHorse;
    /// <summary>
    /// The chosen row, or -1 for none. SetObData leaves it alone, so after a re-roll the same
    /// talent is still chosen for the next one.
    /// </summary>
    public int _iCheckI = -1;
    private bool setUp;

    public void SetOHorse(OHorse? oHorse)
    {
        _oHorse = oHorse;
        SetObData(null);
    }

    public void SetObData(object? data)
    {
        SetUp();
        if (_oHorse?.Value is not { } horse || _oHorse.Entry is not { } row)
        {
            return;
        }
        entryItem?.SetEntry(row, false, -1, _oHorse);
        CommonRes.SetQulityIcon(qi, row);
        nameText.SetText(row.name ?? "");
        level.SetLevel(horse.Level);
        HorseCell._SetHorseAtts(attName, attValue, _oHorse, row);
        talentValue.SetText(HorseCell.TalentsText(horse, row));
        var kinds = HorseInfo.WriteTalents(talents, row, horse.TalentIds);
        // With 5 rows, 2 talents held and 4 slots, rows 1 and 2 get a mark, row 3 gets an add
        // button, and rows 0 and 4 get neither.
        for (var i = 0; i < kinds.Length; i++)
        {
            At(addButtons, i)?.Node.SetActive(kinds[i] == HorseInfo.RowKind.Openable);
            At(iChecks, i)?.Parent?.SetActive(kinds[i] == HorseInfo.RowKind.Talent);
        }
        var status = GameManager.ME.TalentStatus.Value;
        freeText.SetText(string.Format(CultureInfo.InvariantCulture, FreeLeftText, status?.RefreshTimes ?? 0));
        specialText.SetText(string.Format(CultureInfo.InvariantCulture, SpecialText, status?.NextRefreshS ?? 0));
    }

    public void CheckClick(int idx) => CheckMarks.Pick(iChecks, ref _iCheckI, idx);

    /// <summary>
    /// Shared by all add buttons: the request carries the horse's id but no slot.
    /// </summary>
    public void AddClick()
    {
        if (_oHorse?.Value is not { } horse)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.horseAddTalentCallback(horse.Id, this, 0, (_, done) =>
        {
            if (done)
            {
                SetObData(null);
            }
        });
    }

    public void RefreshClick(bool free)
    {
        // Rejects both no choice (-1) and the innate talent (0). Since row 0 is not in TalentIds,
        // row 2 is sent as index 1.
        if (_iCheckI < 1 || _oHorse?.Value is not { } horse)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.horseReTalentCallback(horse.Id, _iCheckI - 1, free, this, 0, (_, done) =>
        {
            if (done)
            {
                SetObData(null);
            }
        });
    }

    protected override void OnCreated() => SetUp();

    private void SetUp()
    {
        // OnCreated and SetObData both come here, in either order; without the flag each add
        // button would be subscribed twice and send two requests per press.
        if (setUp)
        {
            return;
        }
        setUp = true;
        CheckMarks.Bind(iChecks, CheckClick);
        CheckMarks.Show(iChecks, _iCheckI);
        foreach (var button in addButtons)
        {
            if (button is not null)
            {
                button.Clicked += AddClick;
            }
        }
        dollarText.SetNumber(HorseTalents.ReTalentDollar);
    }

    /// <summary>
    /// The cast turns a negative index into a huge one, so a single test covers both ends and the
    /// arrays may be shorter than the talent rows.
    /// </summary>
    private static T? At<T>(T?[] items, int i) where T : class => (uint)i < (uint)items.Length ? items[i] : null;
}
