namespace Orvik;

/// <summary>The ways to obtain one catalogue thing, as a reference text that the where-to-get list reads.</summary>
public class XEntryRef : OV_Csv
{
    public int id { get; set; }
    public string? refDataStr { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XEntryRef>.NewDict();
}
