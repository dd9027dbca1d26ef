namespace Orvik;

/// <summary>One believer level of the temple; the row at position L serves level L.</summary>
public class XTempleExp : OV_Csv
{
    public int id { get; set; }
    public string? code { get; set; }
    public int believerNumber { get; set; }
    public string? title { get; set; }
    public string? awardStr { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XTempleExp>.NewDict();
}
