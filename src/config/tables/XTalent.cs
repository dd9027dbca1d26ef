namespace Orvik;

/// <summary>A talent that heroes, equipment and horses carry.</summary>
public class XTalent : XBonus
{
    public int id { get; set; }
    public string? name { get; set; }
    public string? description { get; set; }
    public int quality { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XTalent>.NewDict();
}
