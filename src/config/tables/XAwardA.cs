namespace Orvik;

/// <summary>A fixed reward set: first, second and daily top-up, the VIP award, and the day's supplies by mail.</summary>
public class XAwardA : OV_Csv
{
    private string? _awards;
    private List<ConfManager.EntryDat>? _awardDats;

    public int id { get; set; }
    public string? awards { get => _awards; set => _awards = value; }

    public List<ConfManager.EntryDat> AwardDats => Derived.AwardList(ref _awardDats, ref _awards);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XAwardA>.NewDict();
}
