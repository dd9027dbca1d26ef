namespace Orvik;

/// <summary>A row of a catalogue table: the seven columns every hero, treasure, equipment piece, horse, item and prop
/// has, read as its <see cref="IEntry"/>.</summary>
public abstract class XEntry : OV_Csv, IEntry
{
    public int id { get; set; }
    public string? name { get; set; }
    public int baseId { get; set; }
    public string? description { get; set; }
    public string? code { get; set; }
    public int quality { get; set; }
    public int gallery { get; set; }

    public int GetId() => id;

    public string? GetName() => name;

    public int GetBaseId() => baseId;

    public string? GetDescription() => description;

    public string? GetCode() => code;

    public int GetQuality() => quality;

    public int GetGallery() => gallery;
}
