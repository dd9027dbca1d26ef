/*
 * Plain row of one tower layer, which XLiuDaoLevel.Scene looks up by its scene column and then
 * keeps.
 */
namespace Orvik;

/// <summary>A layer of the six-paths tower.</summary>
public class XLiuDaoScene : OV_Csv
{
    public int id { get; set; }
    public string? name { get; set; }
    public string? code { get; set; }
    public string? description { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XLiuDaoScene>.NewDict();
}
