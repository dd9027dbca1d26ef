namespace Orvik;

/// <summary>An item of the catalogue: its panel tab, the action of its button, shop and gift offers, key, panel link and contents.</summary>
public class XItem : XEntry
{
    public const int TypeBox = 1;
    public const int TypePill = 2;
    public const int TypeMaterial = 3;

    // What the item's button does, by its operation column; any other value shows no button and, when the use is
    // started from elsewhere, follows the panel link.
    public const int OperationOpen = 1;
    public const int OperationUse = 2;
    public const int OperationChest = 3;
    public const int OperationRename = 4;
    public const int OperationCombine = 5;
    public const int OperationExchange = 6;
    public const int OperationRefine = 7;
    public const int OperationGoto = 8;
    public const int OperationChoose = 9;

    private string? _awardStr;
    private List<ConfManager.EntryDat>? _awardDats;

    public int type { get; set; }
    public int operation { get; set; }
    public int price { get; set; }
    public int dollar { get; set; }

    /// <summary>For a key, the gold that stands in for each one missing when chests are opened; dearer than the key
    /// bought in the shop.</summary>
    public int keyDollar { get; set; }

    public int orgPrice { get; set; }
    public bool shop { get; set; }
    public bool gift { get; set; }
    public int openLevel { get; set; }
    public int vipLevel { get; set; }
    public int unlockItem { get; set; }
    public int limitCount { get; set; }
    public int panel { get; set; }
    public int subPanel { get; set; }
    public string? awardStr { get => _awardStr; set => _awardStr = value; }

    /// <summary>The contents of a box or gift pack; the text is dropped once read.</summary>
    public List<ConfManager.EntryDat> AwardDats => Derived.AwardList(ref _awardDats, ref _awardStr);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XItem>.NewDict();
}
