namespace Orvik;

/// <summary>The strengthen price factor of one equipment level; the row at position L serves level L.</summary>
public class XEquipStrengthen : OV_Csv
{
    public int id { get; set; }
    public int strgTimes { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XEquipStrengthen>.NewDict();
}
