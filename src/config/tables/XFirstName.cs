namespace Orvik;

/// <summary>A family name from which random player names are made.</summary>
public class XFirstName : OV_Csv
{
    public string? name { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XFirstName>.NewDict();
}
