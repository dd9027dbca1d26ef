using System.Collections;
using tgame;

namespace Orvik;

/// <summary>The view model of an owned item stack; the item list keeps the map's order.</summary>
public class OItem(TItem? value) : OEntry<TItem, XItem>(value)
{
    public override XItem? GetEntry() => _value is null ? null : ConfManager.ME.XItemDict.TryGet(_value.TypeId);

    public override long _GetValueId(TItem value) => value.Id;

    public override int _GetValueTypeId(TItem value) => value.TypeId;

    public override void _SetValueTypeId(TItem value, int typeId) => value.TypeId = typeId;

    public override IList _FindAllSortList(IList list) => list;
}
