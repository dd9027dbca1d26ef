namespace Orvik;

/// <summary>An arena rank reward: one-time for a best rank, daily for the lucky position or by yesterday's rank.</summary>
public class XArenaAward : OV_Csv
{
    private string? _awards;
    private ConfManager.EntryDat? _awardDat;

    public int id { get; set; }
    public int type { get; set; }
    public int rank { get; set; }
    public string? awards { get => _awards; set => _awards = value; }

    public ConfManager.EntryDat? AwardDat => Derived.FirstAward(ref _awardDat, ref _awards);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XArenaAward>.NewDict();
}
