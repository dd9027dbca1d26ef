namespace Orvik;

/// <summary>One of the player's countable resources (coin, gold, merit, points and the like), shown like any catalogue thing.</summary>
public class XProp : OV_Csv, IEntry
{
    public int id { get; set; }
    public string? name { get; set; }
    public int baseId { get; set; }
    public string? description { get; set; }
    public string? code { get; set; }
    public int quality { get; set; }
    public int gallery { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XProp>.NewDict();

    public int GetId() => id;

    public string? GetName() => name;

    public int GetBaseId() => baseId;

    public string? GetDescription() => description;

    public string? GetCode() => code;

    public int GetQuality() => quality;

    public int GetGallery() => gallery;
}
