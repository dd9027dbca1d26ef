namespace Orvik;

/// <summary>One VIP level: the experience to the next, the daily purchase limit, the privileges text and the gift pack.</summary>
public class XVip : OV_Csv
{
    public const char DescriptionSeparator = '|';

    private XItem? _vipGiftItem;

    public int id { get; set; }
    public int amount { get; set; }
    public int exp { get; set; }
    public int buyPhysicalTimes { get; set; }
    public int trainHorseTimes { get; set; }
    public int dailyArenaPoint { get; set; }
    public string? description { get; set; }
    public int vipGift { get; set; }

    public XItem? VipGiftItem => Volatile.Read(ref _vipGiftItem) ?? Derived.Link(ref _vipGiftItem, ConfManager.ME.XItemDict.TryGet(vipGift));

    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<XVip>.NewDict();
}
