namespace Orvik;

/// <summary>One worship run: how many days it lasts and what it rewards.</summary>
public class XCanbaiAward : OV_Csv
{
    private string? _awardStr;
    private List<ConfManager.EntryDat>? _awardDats;

    public int id { get; set; }
    public int canbaiDay { get; set; }
    public string? awardStr { get => _awardStr; set => _awardStr = value; }

    public List<ConfManager.EntryDat> AwardDats => Derived.AwardList(ref _awardDats, ref _awardStr);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XCanbaiAward>.NewDict();
}
