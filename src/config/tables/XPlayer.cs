namespace Orvik;

/// <summary>One player level and the experience it needs; the row at position L serves level L.</summary>
public class XPlayer : OV_Csv
{
    public int id { get; set; }
    public int exp { get; set; }
    public string? awardStr { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XPlayer>.NewDict();
}
