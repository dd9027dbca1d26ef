/*
 * Carries a monster's statistics and answers IEntry straight from its columns, so a monster can
 * stand where a catalogue thing is expected, as when RefData shows a level by its first monster.
 */
namespace Orvik;

/// <summary>A fighter of the computer's side; it has no base form and no place in the gallery.</summary>
public class XMonster : OV_Csv, IEntry
{
    public int id { get; set; }
    public string? name { get; set; }
    public string? description { get; set; }
    public string? code { get; set; }
    public int quality { get; set; }
    public int attack { get; set; }
    public int defense { get; set; }
    public int hp { get; set; }
    public int magic { get; set; }
    public int genius { get; set; }
    public int talent { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XMonster>.NewDict();

    public int GetId() => id;

    public string? GetName() => name;

    /// <summary>
    /// Without a base column, the monster's own id serves as its base id.
    /// </summary>
    public int GetBaseId() => id;

    public string? GetDescription() => description;

    public string? GetCode() => code;

    public int GetQuality() => quality;

    public int GetGallery() => 0;
}
