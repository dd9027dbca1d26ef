/*
 * Ties a list of hero ids to a set of awards; both stay as raw columns until RequreXNpcs or
 * AwardDats is read, which resolve them through Derived.
 */
namespace Orvik;

/// <summary>A collection reward, claimed once after every hero of its list has been gained.</summary>
public class XAwardRelation : OV_Csv
{
    private string? _awards;
    private List<ConfManager.EntryDat>? _awardDats;
    private List<XNpc>? _requreXNpcs;

    public int id { get; set; }
    public string? name { get; set; }
    public int[]? requireNpcIds { get; set; }
    public string? awards { get => _awards; set => _awards = value; }

    /// <summary>
    /// Once the field is filled, the volatile read returns it without calling Derived.
    /// </summary>
    public List<XNpc> RequreXNpcs => Volatile.Read(ref _requreXNpcs) ?? Derived.Heroes(ref _requreXNpcs, requireNpcIds);

    public List<ConfManager.EntryDat> AwardDats => Derived.AwardList(ref _awardDats, ref _awards);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XAwardRelation>.NewDict();
}
