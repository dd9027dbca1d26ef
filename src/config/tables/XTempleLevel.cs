/*
 * Carries one temple task as plain settable values, with no links or checks of its own;
 * GetSetterDict returns what CsvColumns builds for this type, string keys mapped to actions taking
 * a row and a value.
 */
namespace Orvik;

/// <summary>A temple task: the visitor, the talk, and what follows it.</summary>
public class XTempleLevel : OV_Csv
{
    public int id { get; set; }
    public int type { get; set; }
    public string? name { get; set; }
    public string? code { get; set; }
    public string? request { get; set; }
    public string? response1 { get; set; }
    public int specialTypeId { get; set; }
    public string? response2 { get; set; }
    public int monster { get; set; }
    public int award { get; set; }
    public int specialAward { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XTempleLevel>.NewDict();
}
