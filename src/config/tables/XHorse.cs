namespace Orvik;

/// <summary>A horse of the catalogue: the attributes it adds and its innate talent; its quality is also its number of talent slots.</summary>
public class XHorse : XEntry
{
    public int attack { get; set; }
    public int defense { get; set; }
    public int hp { get; set; }
    public int magic { get; set; }
    public int talent { get; set; }
    public int propertiesPower { get; set; }
    public string? propertiesShow { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XHorse>.NewDict();
}
