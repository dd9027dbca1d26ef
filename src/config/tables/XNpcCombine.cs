namespace Orvik;

/// <summary>A recipe that fuses heroes and combine items into a new hero.</summary>
public class XNpcCombine : OV_Csv
{
    private XNpc? _targetXNpc;
    private List<XNpc>? _requreXNpcs;

    public int id { get; set; }
    public string? name { get; set; }
    public int cmbnNumber { get; set; }
    public int targetNpc { get; set; }
    public int[]? requireNpcs { get; set; }
    public int openLevel { get; set; }
    public int vipLevel { get; set; }

    public XNpc? TargetXNpc => Volatile.Read(ref _targetXNpc) ?? Derived.Link(ref _targetXNpc, ConfManager.ME.XNpcDict.TryGet(targetNpc));

    /// <summary>Whether a player of this level and VIP level may combine by the recipe.</summary>
    public bool OpensFor(int level, int vip) => level >= openLevel && VipLevels.Reaches(vip, vipLevel);

    public List<XNpc> RequreXNpcs => Volatile.Read(ref _requreXNpcs) ?? Derived.Heroes(ref _requreXNpcs, requireNpcs);

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XNpcCombine>.NewDict();
}
