namespace Orvik;

/// <summary>A horse of the catalogue: the attributes it adds and its innate talent; its quality is also its number of talent slots.</summary>
public class XHorse : OV_Csv, IEntry
{
    public int id { get; set; }
    public string? name { get; set; }
    public int baseId { get; set; }
    public string? description { get; set; }
    public string? code { get; set; }
    public int quality { get; set; }
    public int gallery { get; set; }
    public int attack { get; set; }
    public int defense { get; set; }
    public int hp { get; set; }
    public int magic { get; set; }
    public int talent { get; set; }
    public int propertiesPower { get; set; }
    public string? propertiesShow { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XHorse>.NewDict();

    public int GetId() => id;

    public string? GetName() => name;

    public int GetBaseId() => baseId;

    public string? GetDescription() => description;

    public string? GetCode() => code;

    public int GetQuality() => quality;

    public int GetGallery() => gallery;
}
