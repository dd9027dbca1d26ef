namespace Orvik;

/// <summary>One alchemist level and the experience it needs; the row at position L serves level L.</summary>
public class XAlchemistExp : OV_Csv
{
    public int id { get; set; }
    public int exp { get; set; }
    public string? awardStr { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XAlchemistExp>.NewDict();
}
