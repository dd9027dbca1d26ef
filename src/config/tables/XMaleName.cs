namespace Orvik;

/// <summary>A given name from which random player names are made.</summary>
public class XMaleName : OV_Csv
{
    public string? name { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XMaleName>.NewDict();
}
