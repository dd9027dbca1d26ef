namespace Orvik;

/// <summary>An alchemy recipe: the materials it uses, its product, the alchemist level it needs and the experience it gives.</summary>
public class XAlchemist : OV_Csv
{
    private string? _requireStr;
    private string? _awards;
    private List<ConfManager.EntryDat>? _requireDats;
    private ConfManager.EntryDat? _awardDat;

    public int id { get; set; }
    public int type { get; set; }
    public int level { get; set; }
    public int exp { get; set; }
    public string? requireStr { get => _requireStr; set => _requireStr = value; }
    public string? awards { get => _awards; set => _awards = value; }

    public List<ConfManager.EntryDat> RequireDats => Derived.AwardList(ref _requireDats, ref _requireStr);

    public ConfManager.EntryDat? AwardDat => Derived.FirstAward(ref _awardDat, ref _awards);

    /// <summary>Whether an alchemist of <paramref name="alchemistLevel"/> may run the recipe: the cell's button opens by
    /// it and the server refuses a recipe above it.</summary>
    public bool OpensFor(int alchemistLevel) => alchemistLevel >= level;

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XAlchemist>.NewDict();
}
