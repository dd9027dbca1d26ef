namespace Orvik;

/// <summary>A reward for days online; the server names these rows by position.</summary>
public class XAwardLogin : OV_Csv
{
    private string? _awards;
    private List<ConfManager.EntryDat>? _awardDats;

    public int loginDay { get; set; }
    public string? awards { get => _awards; set => _awards = value; }

    public List<ConfManager.EntryDat> AwardDats => Derived.AwardList(ref _awardDats, ref _awards);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XAwardLogin>.NewDict();
}
