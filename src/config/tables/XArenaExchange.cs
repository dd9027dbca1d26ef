namespace Orvik;

/// <summary>An offer of the arena exchange, paid for with arena points.</summary>
public class XArenaExchange : OV_Csv
{
    private string? _awards;
    private ConfManager.EntryDat? _awardDat;

    public int id { get; set; }
    public int points { get; set; }
    public string? awards { get => _awards; set => _awards = value; }

    public ConfManager.EntryDat? AwardDat => Derived.FirstAward(ref _awardDat, ref _awards);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XArenaExchange>.NewDict();
}
