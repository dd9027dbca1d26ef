namespace Orvik;

/// <summary>A relation of heroes: the heroes, treasures, equipment or horses it needs, and what it gives.</summary>
public class XRelation : XBonus
{
    /// <summary>A relation that a temple buddy hero can complete.</summary>
    public const int RequireTypeBuddy = 3;

    public int id { get; set; }
    public string? name { get; set; }
    public string? description { get; set; }
    public int[]? requireIds { get; set; }
    public int requireType { get; set; }

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XRelation>.NewDict();

    public bool IsRequireTypeId(int typeId) => requireIds is { } ids && Array.IndexOf(ids, typeId) >= 0;
}
