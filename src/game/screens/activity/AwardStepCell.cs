using System.Globalization;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>A gold step row of the consumption and top-up tabs: what the step needs, its rewards with their counts, and
/// the take button or the taken stamp.</summary>
public abstract class AwardStepCell : AwardCell<TConsumedAward>
{
    public Label? tip;
    public EntryItem?[] entryItems = [];
    public Label?[] numbers = [];
    public Button? takeBtn;
    public Image? takenImage;

    /// <summary>The tip's text, with the step's gold in place of {0}.</summary>
    protected abstract string TipFormat { get; }

    protected override void Show(OV_Taker<TConsumedAward> taker)
    {
        tip.SetText(string.Format(CultureInfo.InvariantCulture, TipFormat, taker.Value.Dollar));
        var dats = Rewards(taker.Value);
        AppUtils.SetEntryDatList(entryItems, dats, false);
        AwardTable.SetNumbers(numbers, dats);
        AwardTable.ShowTaken(takeBtn, takenImage, taker.Taken);
    }

    /// <summary>A step's up to three rewards, the absent ones skipped.</summary>
    public static List<ConfManager.EntryDat> Rewards(TConsumedAward step) => ConfManager.ME.buildDats([step.Entry1, step.Entry2, step.Entry3]) ?? [];
}
