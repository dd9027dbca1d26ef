namespace Orvik;

/// <summary>A believer goal of the temple; the server names goals by position.</summary>
public class XTempleGoal : OV_Csv
{
    public int believerNumber { get; set; }
    public string? awards { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XTempleGoal>.NewDict();
}
