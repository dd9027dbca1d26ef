namespace Orvik;

/// <summary>A good of the VIP shop; the server names these rows by position.</summary>
public class XVipShop : OV_Csv
{
    private string? _awards;
    private ConfManager.EntryDat? _awardDat;

    public int vipLevel { get; set; }
    public int dollar { get; set; }
    public string? awards { get => _awards; set => _awards = value; }

    public ConfManager.EntryDat? AwardDat => Derived.FirstAward(ref _awardDat, ref _awards);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XVipShop>.NewDict();
}
