namespace Orvik;

/// <summary>A reward for reaching a player level; the server names these rows by position.</summary>
public class XAwardLevel : OV_Csv
{
    private string? _awards;
    private ConfManager.EntryDat? _awardDat;

    public int level { get; set; }
    public string? awards { get => _awards; set => _awards = value; }

    public ConfManager.EntryDat? AwardDat => Derived.FirstAward(ref _awardDat, ref _awards);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XAwardLevel>.NewDict();
}
