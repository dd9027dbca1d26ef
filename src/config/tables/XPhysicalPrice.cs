namespace Orvik;

/// <summary>The gold price of one purchase of physical strength, stamina or energy; the row at position N serves the purchase after N made today.</summary>
public class XPhysicalPrice : OV_Csv
{
    public int id { get; set; }
    public int dollar { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XPhysicalPrice>.NewDict();
}
