namespace Orvik;

/// <summary>The gold price of one use of the treasure bowl; the row at position N serves the use after N made.</summary>
public class XTreasureBowl : OV_Csv
{
    public int dollar { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XTreasureBowl>.NewDict();
}
